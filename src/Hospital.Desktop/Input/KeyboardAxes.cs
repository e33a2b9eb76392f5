using System.Numerics;
using Hospital.Platform.Input;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>The keys bound to the four moves (WASD and the arrows by default) as a stick; diagonals are kept at length 1.</summary>
public sealed class KeyboardAxes
{
    readonly int[][] codes = { new int[InputBindings.KeysPerAction], new int[InputBindings.KeysPerAction], new int[InputBindings.KeysPerAction], new int[InputBindings.KeysPerAction] };
    static readonly string[] Moves = { InputActions.MoveRight, InputActions.MoveLeft, InputActions.MoveUp, InputActions.MoveDown };
    InputBindings seen;
    int seenVersion = -1;

    public Vector2 Read(InputBindings bindings)
    {
        if (bindings != seen || bindings.Version != seenVersion) Resolve(bindings);
        float h = 0f, v = 0f;
        if (AnyDown(codes[0])) h += 1f;
        if (AnyDown(codes[1])) h -= 1f;
        if (AnyDown(codes[2])) v += 1f;
        if (AnyDown(codes[3])) v -= 1f;
        return AxisSample.ClampToUnit(new Vector2(h, v));
    }

    /// <summary>A move key held down repeats as the window system repeats it, to run along a list of buttons.</summary>
    public void SendRepeats(InputState input)
    {
        for (int m = 0; m < codes.Length; m++)
            for (int slot = 0; slot < codes[m].Length; slot++)
            {
                int code = codes[m][slot];
                if (code > 0 && Raylib.IsKeyPressedRepeat((KeyboardKey)code)) input.PressKey(KeyNames.Name(code));
            }
    }

    void Resolve(InputBindings bindings)
    {
        seen = bindings;
        seenVersion = bindings.Version;
        for (int m = 0; m < Moves.Length; m++)
        {
            var action = bindings.Find(Moves[m]);
            for (int slot = 0; slot < InputBindings.KeysPerAction; slot++)
                codes[m][slot] = action != null && KeyNames.TryCode(action.KeyAt(slot), out var code) ? code : 0;
        }
    }

    static bool AnyDown(int[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] > 0 && Raylib.IsKeyDown((KeyboardKey)keys[i])) return true;
        return false;
    }
}
