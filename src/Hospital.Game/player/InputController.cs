/*
 * Polls two axes every Update and passes a unit direction and an amount from 0 to 1 to the player,
 * also when both are zero, so that walking can end.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Maths;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>Reads the joystick's two axes each frame and hands them to the player as a flat direction.</summary>
public class InputController : Component
{
    public PlayerController pController;

    protected override void Awake()
    {
        if (pController == null) pController = GetComponent<PlayerController>();
    }

    protected override void Update()
    {
        if (pController == null) return;
        float h = Input.GetAxis(InputState.Horizontal);
        float v = Input.GetAxis(InputState.Vertical);
        if (!float.IsFinite(h)) h = 0f;
        if (!float.IsFinite(v)) v = 0f;
        var direction = MathUtil.NormalizeSafe(MathUtil.Forward * v + MathUtil.Right * h);
        // Axes of 0.3 and 0.4 give 0.7; 0.8 and 0.6 are capped at 1.
        float moveAmount = MathF.Min(MathF.Abs(h) + MathF.Abs(v), 1f);
        pController.OnInputRecieved(direction, Time.deltaTime, moveAmount);
    }
}
