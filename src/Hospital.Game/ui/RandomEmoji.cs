using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>Shows a different face each time it comes up: one of its sprites, picked uniformly.</summary>
public class RandomEmoji : Component
{
    public Image EmojiIcon;
    public string[] _emojis;

    protected override void OnEnable()
    {
        if (_emojis == null || _emojis.Length == 0 || !EmojiIcon) return;
        EmojiIcon.sprite = _emojis[RandomSource.Next(0, _emojis.Length)];
    }
}
