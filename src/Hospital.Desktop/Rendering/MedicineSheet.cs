using System.Numerics;
using Hospital.Desktop.Fonts;
using Hospital.Game.Content;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Developer aid: every medicine kind as a prescription bubble, the shipped palette on the left
/// and the colour-blind one on the right, to look at (or simulate) the icons side by side.
/// </summary>
public static class MedicineSheet
{
    static readonly Color Back = new(186, 214, 228, 255);
    static readonly Color Card = new(255, 255, 255, 255);
    static readonly Color Ink = new(38, 50, 56, 255);

    public static void Draw(UiFont font)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, Back);
        var kinds = MedicineKinds.All;
        int rows = (kinds.Count + 1) / 2;
        float half = w / 2f;
        float title = h * 0.07f;
        float rowH = (h - title * 1.6f) / rows;
        DrawColumn(font, kinds, 0f, half, title, rowH, rows, colourBlind: false, "Shipped colours");
        DrawColumn(font, kinds, half, half, title, rowH, rows, colourBlind: true, "Colour-blind icons");
    }

    static void DrawColumn(UiFont font, IReadOnlyList<Vantor.MedicineObjectSO> kinds, float x0, float width, float title, float rowH, int rows, bool colourBlind, string heading)
    {
        font.Draw(heading, new Vector2(x0, title * 0.3f), title * 0.55f, Ink, align: 0.5f, blockWidth: width);
        bool saved = MedicineIconLooks.ColourBlindPalette;
        MedicineIconLooks.ColourBlindPalette = colourBlind;
        float cellW = width / 2f;
        for (int i = 0; i < kinds.Count; i++)
        {
            int col = i / rows, row = i % rows;
            var cell = new Rectangle(x0 + col * cellW + cellW * 0.06f, title * 1.3f + row * rowH + rowH * 0.08f, cellW * 0.88f, rowH * 0.84f);
            Bubble(font, kinds[i], cell);
        }
        MedicineIconLooks.ColourBlindPalette = saved;
    }

    /// <summary>The prescription bubble's look: a white card, the icon, the count, then the kind's name.</summary>
    static void Bubble(UiFont font, Vantor.MedicineObjectSO kind, Rectangle cell)
    {
        Raylib.DrawRectangleRounded(cell, 0.3f, 6, Card);
        float icon = cell.Height * 0.8f;
        var r = new Rectangle(cell.X + cell.Height * 0.1f, cell.Y + cell.Height * 0.1f, icon, icon);
        MedicineIcons.TryDraw(kind.sprite, r, 1f);
        float text = cell.Height * 0.34f;
        float tx = r.X + icon + cell.Height * 0.15f;
        font.Draw("x1", new Vector2(tx, cell.Y + cell.Height * 0.1f), text, Ink);
        font.Draw(kind.objectName, new Vector2(tx, cell.Y + cell.Height * 0.52f), text * 0.8f, Ink);
    }
}
