using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// The floor marker of a station: where to stand. It lights up and grows while the player is
/// on it, and pops in and out as the station appears and goes.
/// </summary>
public class Rack : Component
{
    public const float TweenSeconds = 0.3f;
    public const float HighlightScale = 1.15f;

    public SpriteRenderer spriteRender;
    public Color selectedColor = Palette.Highlight;
    public Color idleColor = Color.White;
    public GameObject Screen;
    public Vector3 initialScale = Vector3.One;

    // Stations ask for their marker state every frame; only a change may restart a tween,
    // or the 0.3 s tweens would restart forever and never reach their end (nor deactivate).
    bool highlighted;
    bool hiding;

    public bool IsHighlighted => highlighted;
    public bool IsShown => gameObject.activeSelf && !hiding;

    protected override void Awake() => initialScale = transform.localScale;

    public void SetHighlight(bool value)
    {
        if (highlighted == value) return;
        highlighted = value;
        if (spriteRender != null) spriteRender.color = value ? selectedColor : idleColor;
        if (hiding) return;
        Tweens.Kill(transform);
        Tweens.Scale(transform, value ? initialScale * HighlightScale : initialScale, TweenSeconds);
    }

    public void Show()
    {
        if (IsShown) return;
        hiding = false;
        gameObject.SetActive(true);
        Tweens.Kill(transform);
        Tweens.Scale(transform, highlighted ? initialScale * HighlightScale : initialScale, TweenSeconds);
    }

    public void Hide()
    {
        if (!IsShown) return;
        hiding = true;
        highlighted = false;
        if (spriteRender != null) spriteRender.color = idleColor;
        Tweens.Kill(transform);
        Tweens.Scale(transform, Vector3.Zero, TweenSeconds).OnComplete(static o => ((GameObject)o).SetActive(false), gameObject);
    }

    public void ShowScreen() => Screen.OrNull()?.SetActive(true);
    public void HideScreen() => Screen.OrNull()?.SetActive(false);

    public void SetSprite(string sprite)
    {
        if (spriteRender != null) spriteRender.sprite = sprite;
    }
}
