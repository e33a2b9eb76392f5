/*
 * Builds the controls page in code and returns it switched off. Build lays a full-screen backdrop
 * and a card, adds a ControlsPanel to the page root, then calls Row once per default binding to
 * fill the panel's arrays. The row index ties everything together: it places the row, picks the
 * array slot and is what the buttons hand back to the panel when clicked.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The controls page: a row per action with its two key buttons and its gamepad button, a message line, Reset and Back.</summary>
public static class ControlsPageBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Key buttons lower than the row, so the focus frame round one leaves its neighbours readable.
    const float FirstRowY = 300f, RowStep = 44f, RowHeight = 40f, KeyHeight = 28f;

    public static GameObject Build(World w)
    {
        var canvas = SceneKit.Canvas(w, "ControlsCanvas", PauseMenuBuilder.ControlsSortingOrder);
        var root = SceneKit.Rect(w, "ControlsPage", canvas.transform, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        // Stretched over the whole canvas and a raycast target, so clicks beside the card stop
        // here rather than reaching what lies beneath.
        root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.7f); i.raycastTarget = true; });
        var t = root.transform;
        // Fits the 960 units of height the UI scale keeps on screen.
        SceneKit.Image(w, "Card", t, Centre, new Vector2(1620, 940), Vector2.Zero, Palette.HudPanel.WithAlpha(0.98f), 36f).raycastTarget = true;
        SceneKit.Text(w, "Title", t, Centre, new Vector2(1500, 70), new Vector2(0, 415), "Controls", 56f, Palette.Text).bold = true;
        Header(w, t, "Action", -560, TextAnchor.MiddleLeft);
        Header(w, t, "Key", -110, TextAnchor.MiddleCenter);
        Header(w, t, "Other key", 130, TextAnchor.MiddleCenter);
        Header(w, t, "Gamepad", 480, TextAnchor.MiddleCenter);

        // The row count follows the default bindings, so adding one there lengthens the table and
        // pushes the message line down.
        int rows = InputBindings.CreateDefault().Count;
        var page = root.gameObject.AddComponent<ControlsPanel>(p =>
        {
            // Sized before the first Row call, which writes straight into these slots.
            p.labels = new Text[rows];
            p.firstKey = new Button[rows];
            p.secondKey = new Button[rows];
            p.firstKeyText = new Text[rows];
            p.secondKeyText = new Text[rows];
            p.padButton = new Button[rows];
            p.padText = new Text[rows];
        });
        for (int i = 0; i < rows; i++) Row(w, t, page, i);
        // Needs at least one binding, and must follow the loop that fills the slot.
        page.firstKey[0].isDefault = true;
        // Sits 32 units below the last row's centre. With 15 rows it lands at 300 - 660 + 12 =
        // -348, just clear of the buttons' top edge at -386; a sixteenth row would run into them.
        page.message = SceneKit.Text(w, "Message", t, Centre, new Vector2(1500, 50), new Vector2(0, FirstRowY - rows * RowStep + 12), "", 30f, Palette.Highlight);
        UiKit.Button(w, "ResetButton", t, Centre, new Vector2(420, 68), new Vector2(-240, -420), Palette.HudBarBack, "Reset to defaults", 34f).onClick.AddListener(page.ResetDefaults);
        var back = UiKit.Button(w, "BackButton", t, Centre, new Vector2(420, 68), new Vector2(240, -420), Palette.Progress, "Back", 38f);
        back.isCancel = true;
        back.onClick.AddListener(page.Close);
        // Only the page root is switched off, not its canvas, so activating the returned object is
        // enough to show it.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// A header left of -400 is the wide action column: -560 becomes a 460-wide box centred at
    /// -430, matching the row labels below.
    /// </summary>
    static void Header(World w, Transform t, string text, float x, TextAnchor align)
        => SceneKit.Text(w, "Header" + text, t, Centre, new Vector2(x < -400 ? 460 : 240, 46), new Vector2(x < -400 ? x + 130 : x, FirstRowY + RowStep + 14), text, 30f, Palette.Aqua, align).bold = true;

    /// <summary>
    /// Rows run downwards from FirstRowY, so row 3 is centred at 300 - 3 * 44 = 168.
    /// </summary>
    static void Row(World w, Transform t, ControlsPanel page, int i)
    {
        float y = FirstRowY - i * RowStep;
        page.labels[i] = SceneKit.Text(w, "Action" + i, t, Centre, new Vector2(460, RowHeight), new Vector2(-430, y), "", 30f, Palette.Text, TextAnchor.MiddleLeft);
        page.firstKey[i] = UiKit.Button(w, "Key" + i + "a", t, Centre, new Vector2(220, KeyHeight), new Vector2(-110, y), Palette.Aqua, "", 25f, out page.firstKeyText[i]);
        page.secondKey[i] = UiKit.Button(w, "Key" + i + "b", t, Centre, new Vector2(220, KeyHeight), new Vector2(130, y), Palette.Aqua, "", 25f, out page.secondKeyText[i]);
        page.padButton[i] = UiKit.Button(w, "Pad" + i, t, Centre, new Vector2(440, KeyHeight), new Vector2(480, y), Palette.HudBarBack, "", 25f, out page.padText[i]);
        int row = i;
        // The second argument tells the two key columns apart, 0 for the first and 1 for the
        // other.
        page.firstKey[i].onClick.AddListener(() => page.BeginRebind(row, 0));
        page.secondKey[i].onClick.AddListener(() => page.BeginRebind(row, 1));
        page.padButton[i].onClick.AddListener(() => page.BeginPadRebind(row));
    }
}
