using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>WASD and the arrow keys as a stick; diagonals are kept at length 1.</summary>
public static class KeyboardAxes
{
    public static Vector2 Read()
    {
        float h = 0f, v = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) h += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) h -= 1f;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) v += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) v -= 1f;
        return AxisSample.ClampToUnit(new Vector2(h, v));
    }
}
