using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The controls page: a row per action with its two key buttons and its gamepad buttons, a message line, Reset and Back.</summary>
public static class ControlsPageBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    const float FirstRowY = 360f, RowStep = 58f;

    public static GameObject Build(World w)
    {
        var canvas = SceneKit.Canvas(w, "ControlsCanvas", PauseMenuBuilder.ControlsSortingOrder);
        var root = SceneKit.Rect(w, "ControlsPage", canvas.transform, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.7f); i.raycastTarget = true; });
        var t = root.transform;
        SceneKit.Image(w, "Card", t, Centre, new Vector2(1620, 1040), Vector2.Zero, Palette.HudPanel.WithAlpha(0.98f), 36f).raycastTarget = true;
        SceneKit.Text(w, "Title", t, Centre, new Vector2(1500, 80), new Vector2(0, 460), "Controls", 60f, Palette.Text).bold = true;
        Header(w, t, "Action", -560, TextAnchor.MiddleLeft);
        Header(w, t, "Key", -110, TextAnchor.MiddleCenter);
        Header(w, t, "Other key", 130, TextAnchor.MiddleCenter);
        Header(w, t, "Gamepad", 480, TextAnchor.MiddleCenter);

        int rows = InputBindings.CreateDefault().Count;
        var page = root.gameObject.AddComponent<ControlsPanel>(p =>
        {
            p.labels = new Text[rows];
            p.firstKey = new Button[rows];
            p.secondKey = new Button[rows];
            p.firstKeyText = new Text[rows];
            p.secondKeyText = new Text[rows];
            p.padText = new Text[rows];
        });
        for (int i = 0; i < rows; i++) Row(w, t, page, i);
        page.firstKey[0].isDefault = true;
        page.message = SceneKit.Text(w, "Message", t, Centre, new Vector2(1500, 56), new Vector2(0, FirstRowY - rows * RowStep - 10), "", 36f, Palette.Highlight);
        UiKit.Button(w, "ResetButton", t, Centre, new Vector2(420, 90), new Vector2(-240, -440), Palette.HudBarBack, "Reset to defaults", 38f).onClick.AddListener(page.ResetDefaults);
        var back = UiKit.Button(w, "BackButton", t, Centre, new Vector2(420, 90), new Vector2(240, -440), Palette.Progress, "Back", 42f);
        back.isCancel = true;
        back.onClick.AddListener(page.Close);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    static void Header(World w, Transform t, string text, float x, TextAnchor align)
        => SceneKit.Text(w, "Header" + text, t, Centre, new Vector2(x < -400 ? 460 : 240, 50), new Vector2(x < -400 ? x + 130 : x, FirstRowY + RowStep), text, 32f, Palette.Aqua, align).bold = true;

    static void Row(World w, Transform t, ControlsPanel page, int i)
    {
        float y = FirstRowY - i * RowStep;
        page.labels[i] = SceneKit.Text(w, "Action" + i, t, Centre, new Vector2(460, 52), new Vector2(-430, y), "", 34f, Palette.Text, TextAnchor.MiddleLeft);
        page.firstKey[i] = UiKit.Button(w, "Key" + i + "a", t, Centre, new Vector2(220, 50), new Vector2(-110, y), Palette.Aqua, "", 30f, out page.firstKeyText[i]);
        page.secondKey[i] = UiKit.Button(w, "Key" + i + "b", t, Centre, new Vector2(220, 50), new Vector2(130, y), Palette.Aqua, "", 30f, out page.secondKeyText[i]);
        int row = i;
        page.firstKey[i].onClick.AddListener(() => page.BeginRebind(row, 0));
        page.secondKey[i].onClick.AddListener(() => page.BeginRebind(row, 1));
        page.padText[i] = SceneKit.Text(w, "Pad" + i, t, Centre, new Vector2(500, 52), new Vector2(480, y), "", 30f, Palette.Text);
    }
}
