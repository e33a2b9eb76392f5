using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>A column of side buttons: each shown button slides to the height of its place in the list.</summary>
public class CustomVerticalLayout : Component
{
    public const float ArrangeSeconds = 0.3f;
    public const float RemoveSeconds = 0.01f;

    public List<GameObject> buttons = new();
    public Vector3[] positions = Array.Empty<Vector3>();

    public void AddButton(GameObject button)
    {
        if (!button || buttons.Contains(button)) return;
        if (buttons.Count >= positions.Length)
        {
            // More buttons than places would index past the places; the extra one waits outside.
            Log.Error("Vertical layout \"" + gameObject.name + "\" has no place for \"" + button.name + "\".");
            return;
        }
        buttons.Add(button);
        Rearrange();
    }

    public void RemoveButton(GameObject button)
    {
        if (!button || !buttons.Contains(button)) return;
        Tweens.LocalMoveY(button.transform, 0f, RemoveSeconds);
        buttons.Remove(button);
        Rearrange();
    }

    void Rearrange()
    {
        for (int i = 0; i < buttons.Count; i++)
            Tweens.LocalMoveY(buttons[i].transform, positions[i].Y, ArrangeSeconds).SetEase(Ease.Linear);
    }
}
