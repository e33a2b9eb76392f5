/*
 * Draws a particle burst as a pure function of its elapsed time, storing no particles between
 * frames. Draw turns the effect's time into a 0 to 1 progress and a seed, then calls DrawOne for
 * each index. DrawOne gives that index its own delay, and from the seed and index works out the
 * direction, position, size and fade for the style. The same seed must therefore be passed for as
 * long as a burst runs, or its pieces would jump about.
 */
using System.Numerics;
using Hospital.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>World particle bursts by style: sparkles fly out, smoke rises and grows, confetti and
/// drops fall, cash notes pop up and spin, stars rise and fade.</summary>
public static class ParticleDrawer
{
    /// <summary>
    /// Picked by particle index modulo the length, so confetti ignores the effect's tint and
    /// entries can be added freely.
    /// </summary>
    static readonly RlColor[] ConfettiColors =
    {
        new(235, 87, 87, 255), new(86, 204, 242, 255), new(242, 201, 76, 255), new(111, 207, 151, 255), new(187, 107, 217, 255),
    };

    public static void Draw(ParticleEffect p)
    {
        // The floor avoids dividing by zero; an effect with duration 0 plays as if it lasted 0.05.
        float duration = Math.Max(0.05f, p.duration);
        float t = Math.Clamp(p.time / duration, 0f, 1f);
        var origin = CoordinateMapping.ToRaylib(p.transform.position);
        float radius = Math.Max(0.05f, p.radius);
        // Constant during one run, so each piece keeps its path from frame to frame; a new
        // PlayCount changes the seed and so scatters a replay differently.
        long seed = p.InstanceId * 7919 + p.PlayCount;
        var tint = ColorConvert.ToRaylib(p.color);
        int count = p.style switch { ParticleStyle.Smoke => 10, ParticleStyle.Confetti => 24, ParticleStyle.Cash => 8, _ => 16 };
        for (int i = 0; i < count; i++) DrawOne(p.style, i, seed, t, origin, radius, tint);
    }

    static void DrawOne(ParticleStyle style, int i, long seed, float t, Vector3 origin, float radius, RlColor tint)
    {
        // Staggers the starts while letting every piece finish at t = 1. With a hash of 0.5 the
        // delay is 0.15, so at t = 0.575 the piece's own progress lt is 0.425 / 0.85 = 0.5.
        float delay = BurstMath.Hash(seed, i, 3) * 0.3f;
        float lt = Math.Clamp((t - delay) / (1f - delay), 0f, 1f);
        // Pieces still waiting or already finished are skipped, so nothing shows at t = 0 or t =
        // 1.
        if (lt <= 0f || lt >= 1f) return;
        float fade = 1f - lt;
        switch (style)
        {
            case ParticleStyle.Smoke:
            {
                var d = BurstMath.UpwardDirection(seed, i, 0.5f);
                var pos = origin + new Vector3(d.X * radius * 0.6f * lt, radius * 1.8f * lt, d.Z * radius * 0.6f * lt);
                // Each puff grows from a quarter to three quarters of the radius while its alpha
                // falls from 0.55 to 0.
                float size = radius * (0.25f + 0.5f * lt);
                Raylib.DrawSphereEx(pos, size, 6, 8, ColorConvert.WithAlpha(Tinted(tint, new RlColor(210, 210, 215, 255)), 0.55f * fade));
                break;
            }
            case ParticleStyle.Confetti:
            {
                var d = BurstMath.UpwardDirection(seed, i, 0.8f);
                // A parabola standing in for gravity: it peaks near lt = 0.42 at about 0.47,
                // returns to the origin's height near 0.85 and ends at -0.4, which is 0.8 radius
                // below the start.
                float up = 2.2f * lt - 2.6f * lt * lt;
                var pos = origin + new Vector3(d.X * radius * 1.6f * lt, radius * 2f * up, d.Z * radius * 1.6f * lt);
                var c = ConfettiColors[i % ConfettiColors.Length];
                float s = radius * 0.12f;
                // Doubling the fade keeps a piece at full strength until lt = 0.5, then takes it
                // down to nothing.
                Raylib.DrawCube(pos, s, s * 0.3f, s * 0.7f, ColorConvert.WithAlpha(c, Math.Min(1f, fade * 2f)));
                break;
            }
            case ParticleStyle.Drops:
            {
                var d = BurstMath.UpwardDirection(seed, i, 0.7f);
                // Lower and earlier than confetti: the peak is 0.18 at lt = 0.3, and the end at
                // -0.8 puts the drop 1.2 radius below the origin.
                float up = 1.2f * lt - 2f * lt * lt;
                var pos = origin + new Vector3(d.X * radius * lt, radius * 1.5f * up, d.Z * radius * lt);
                Raylib.DrawSphereEx(pos, radius * 0.08f, 4, 6, ColorConvert.WithAlpha(Tinted(tint, new RlColor(90, 170, 240, 255)), fade));
                break;
            }
            case ParticleStyle.Cash:
            {
                var d = BurstMath.UpwardDirection(seed, i, 0.45f);
                float e = BurstMath.EaseOut(lt);
                var pos = origin + d * radius * 2f * e;
                float s = radius * 0.3f;
                Raylib.DrawCube(pos, s, s * 0.08f, s * 0.5f, ColorConvert.WithAlpha(Palette.CashGreen, Math.Min(1f, fade * 2f)));
                break;
            }
            // Serves Stars and any style without a case above; pieces shrink to half size as they
            // fade.
            default:
            {
                var d = BurstMath.UpwardDirection(seed, i, style == ParticleStyle.Stars ? 0.35f : 0.9f);
                float e = BurstMath.EaseOut(lt);
                var pos = origin + d * radius * 1.8f * e;
                float s = radius * (style == ParticleStyle.Stars ? 0.14f : 0.08f) * (1f - lt * 0.5f);
                var c = Tinted(tint, new RlColor(255, 226, 110, 255));
                Raylib.DrawCube(pos, s, s, s, ColorConvert.WithAlpha(c, fade));
                break;
            }
        }
    }

    /// <summary>A white tint means "use the style's own colour".</summary>
    static RlColor Tinted(RlColor tint, RlColor styleColor)
        => tint.R == 255 && tint.G == 255 && tint.B == 255 ? new RlColor(styleColor.R, styleColor.G, styleColor.B, tint.A) : tint;
}
