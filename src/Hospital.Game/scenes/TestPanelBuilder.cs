/*
 * Builds a settings panel whose handler starts from the scene's current camera and player values,
 * and adds a separate CashForTesting object. Build looks up the live objects, lays out the panel,
 * adds the handler and then fills its button and text fields through Row, which gets its buttons
 * from Press. The camera and player should exist before the call, because they are looked up once
 * and their values copied.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid, never part of the shipped hospital: the feel-tuning panel on the right edge and
/// the first-run cash grant. Built on request once the hospital has opened.
/// </summary>
public static class TestPanelBuilder
{
    public const int SortingOrder = 35;
    static readonly Vector2 Right = new(1f, 0.5f);

    public static TestingSettingsHandler Build(World w)
    {
        var player = w.FindObjectOfType<PlayerController>();
        var rig = w.FindByName("CameraRig");
        var cam = w.FindByName("MainCamera");
        var canvas = SceneKit.Canvas(w, "TestSettingsCanvas", SortingOrder);
        // Anchored to the middle of the right edge: a centre 250 in from it and a width of 470
        // leave a margin of 15.
        var panel = SceneKit.Image(w, "TestSettingsPanel", canvas.transform, Right, new Vector2(470, 700), new Vector2(-250, -40), Palette.HudPanel, 24f);
        panel.raycastTarget = true;
        var t = panel.transform;
        SceneKit.Text(w, "Title", t, new Vector2(0.5f, 1f), new Vector2(440, 60), new Vector2(0, -40), "Test settings", 40f, Palette.Aqua).bold = true;

        // The callback sets the targets and start values; the button and text fields below are
        // filled only after AddComponent has returned.
        var h = panel.gameObject.AddComponent<TestingSettingsHandler>(x =>
        {
            x.settingsPanel = panel.gameObject;
            // A missing camera, rig or player does not stop the build: its reference stays null
            // and its start value becomes 0.
            x.camDistanceObject = cam.OrNull()?.transform;
            x.camRotation = rig.OrNull()?.transform;
            x.currentDistanceValue = cam ? cam.transform.localPosition.Z : 0f;
            // Rounding hides the noise of reading angles back, so 54.99999 starts as 55.
            x.currentRotationValue = rig ? MathF.Round(rig.transform.localEulerAngles.X, 2) : 0f;
            x.currentCameraYPosition = 0f;
            x.playerController = player;
            x.animator = player.OrNull()?.playerAnimator;
            x.currentPlayerMoveValue = player ? player.moveSpeed : 0f;
            x.currentPlayerAnimationSpeedValue = 1f;
        });
        (h.decreaseCameraDistance, h.currentDistanceValueText, h.increaseCameraDistance) = Row(w, t, "Distance", "Camera distance", 0);
        (h.decreaseCameraRotation, h.currentRotationValueText, h.increaseCameraRotation) = Row(w, t, "Rotation", "Camera pitch", 1);
        (h.decreaseCameraYPositionButton, h.currentCameraYPositionText, h.increaseCameraYPositionButton) = Row(w, t, "Height", "Camera height", 2);
        (h.decreasePlayerMovement, h.currentPlayerMoveValueText, h.increasePlayerMovement) = Row(w, t, "Move", "Player speed", 3);
        (h.decreaseAnimationSpeedMultiplier, h.currentPlayerAnimationSpeedValueText, h.increaseAnimationSpeedMultiplier) = Row(w, t, "Animation", "Animation speed", 4);
        h.closeSettingsButton = Press(w, t, "CloseTestSettings", "Close", new Vector2(0, -295), new Vector2(220, 64), Palette.Alert).button;
        h.closeSettingsButton.isCancel = true;

        new GameObject(w, "CashForTesting").AddComponent<CashForTesting>();
        return h;
    }

    static (Button minus, Text value, Button plus) Row(World w, Transform t, string name, string label, int row)
    {
        // Rows step down by 95 from 215, so row 4 has y = -165 and its buttons end at -210. The
        // Close button begins at -263; a sixth row would have its buttons centred at -278 and run
        // into it.
        float y = 215 - row * 95;
        SceneKit.Text(w, name + "Label", t, new Vector2(0.5f, 0.5f), new Vector2(440, 40), new Vector2(0, y + 25), label, 30f, Palette.Text);
        var minus = Press(w, t, name + "Minus", "-", new Vector2(-150, y - 18), new Vector2(90, 54), Palette.Aqua).button;
        // Starts blank; the text is returned so that the handler can hold it and write the value.
        var value = SceneKit.Text(w, name + "Value", t, new Vector2(0.5f, 0.5f), new Vector2(180, 54), new Vector2(0, y - 18), "", 34f, Palette.Text);
        value.bold = true;
        var plus = Press(w, t, name + "Plus", "+", new Vector2(150, y - 18), new Vector2(90, 54), Palette.Aqua).button;
        return (minus, value, plus);
    }

    static (Button button, Text label) Press(World w, Transform t, string name, string text, Vector2 at, Vector2 size, Hospital.Platform.Rendering.Color color)
    {
        var face = SceneKit.Image(w, name, t, new Vector2(0.5f, 0.5f), size, at, color, 16f);
        face.raycastTarget = true;
        // The button sits on the face image's own object and uses that image as its target
        // graphic; the label is only a child on top.
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        var label = SceneKit.Text(w, "Label", face.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, text, 38f, Palette.Ink);
        label.bold = true;
        return (button, label);
    }
}
