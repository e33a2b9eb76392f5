/*
 * Draws one frame of a UI particle run, computed afresh from the effect's normalized time with no
 * state kept between calls. Draw finds the start and end in screen pixels, places each particle on
 * its curve and passes it to DrawNote or DrawCoin. World emitters are projected through the view
 * camera, so update it first.
 */
using System.Numerics;
using Hospital.Platform.UI;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// UI particle runs: notes or coins arc from the emitter (a world object projected to the
/// screen, or a UI rectangle) to the target rectangle, staggered so they arrive one by one.
/// </summary>
public static class UiParticleDrawer
{
    public static void Draw(UIParticleEffect fx, ViewCamera view, float screenHeight)
    {
        if (!fx.isPlaying) return;
        if (!TryScreenPoint(fx.emitter != null ? fx.emitter : fx.transform, view, out var from)) return;
        var to = from + new Vector2(0, -screenHeight * 0.25f);
        if (fx.target != null && UILayout.TryGetScreenRect(fx.target, out var tr)) to = new Vector2(tr.centerX, tr.centerY);
        int n = Math.Clamp(fx.particleCount, 1, 64);
        float t = fx.normalizedTime;
        // The play count varies the scatter between plays, while within one play each particle
        // keeps its own from frame to frame.
        long seed = fx.InstanceId * 104729 + fx.PlayCount;
        float size = Math.Clamp(screenHeight * 0.028f, 10f, 48f);
        var tint = ColorConvert.ToRaylib(fx.color);
        bool cash = fx.sprite != null && fx.sprite.Contains("cash", StringComparison.OrdinalIgnoreCase);
        for (int i = 0; i < n; i++)
        {
            // Starts spread over the first 45% of the run and each flight takes 55%: with n = 4
            // the last leaves at 0.3375 and lands at 0.8875.
            float start = i / (float)n * 0.45f;
            float lt = Math.Clamp((t - start) / 0.55f, 0f, 1f);
            if (lt <= 0f || lt >= 1f) continue;
            var scatter = new Vector2(BurstMath.Hash(seed, i, 1) - 0.5f, BurstMath.Hash(seed, i, 2) - 0.5f) * size * 4f;
            // Burst out to the scatter point, then ease into the target.
            var mid = from + scatter;
            float e = lt * lt * (3f - 2f * lt);
            // A quadratic curve pulled towards mid without reaching it: e = 0.5 gives a quarter
            // from, half mid, a quarter to.
            var p = Vector2.Lerp(Vector2.Lerp(from, mid, e), Vector2.Lerp(mid, to, e), e);
            if (cash) DrawNote(p, size, tint);
            else DrawCoin(p, size, tint);
        }
    }

    static bool TryScreenPoint(Hospital.Platform.Core.Transform t, ViewCamera view, out Vector2 p)
    {
        // Without a screen rectangle this falls through to projection, which fails behind the
        // camera.
        if (t.gameObject.TryGetComponent<RectTransform>(out var rt) && UILayout.TryGetScreenRect(rt, out var r))
        {
            p = new Vector2(r.centerX, r.centerY);
            return true;
        }
        return view.WorldToScreen(t.position, out p);
    }

    static void DrawNote(Vector2 p, float size, Color tint)
    {
        // Pure white counts as untinted and takes the default green.
        var note = tint.R == 255 && tint.G == 255 && tint.B == 255 ? Palette.CashGreen : tint;
        var r = new Rectangle(p.X - size * 0.7f, p.Y - size * 0.4f, size * 1.4f, size * 0.8f);
        Raylib.DrawRectangleRounded(r, 0.3f, 4, note);
        Raylib.DrawRectangleRec(new Rectangle(p.X - size * 0.12f, r.Y, size * 0.24f, r.Height), Palette.CashBand);
    }

    static void DrawCoin(Vector2 p, float size, Color tint)
    {
        var c = tint.R == 255 && tint.G == 255 && tint.B == 255 ? new Color(250, 200, 60, 255) : tint;
        Raylib.DrawCircleV(p, size * 0.5f, ColorConvert.Shade(c, -0.2f));
        Raylib.DrawCircleV(p, size * 0.38f, c);
    }
}
