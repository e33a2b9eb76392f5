/*
 * Fixed RGBA colours that the drawing code reads by name. In baked models some go into the
 * vertices as final colours, while others serve as the tint of a whole draw. Meshes are cached
 * once built, so a baked-in colour is fixed from then on, whereas a tint is passed anew with each
 * draw.
 */
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>Colours the front end picks itself (background, shading, overlays).</summary>
public static class Palette
{
    public static readonly Color Background = new(186, 214, 228, 255);
    public static readonly Color Skin = new(241, 200, 160, 255);
    public static readonly Color Eye = new(40, 40, 50, 255);
    /// <summary>
    /// Tint for cash whose renderer colour is white in R, G and B, whatever its alpha; another
    /// colour replaces it.
    /// </summary>
    public static readonly Color CashGreen = new(74, 170, 88, 255);
    public static readonly Color CashBand = new(228, 238, 200, 255);
    public static readonly Color BoxTape = new(233, 215, 168, 255);
    /// <summary>
    /// Alpha 60 of 255 is about 24% opacity.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 60);
    /// <summary>
    /// Base of baked parts that the draw's colour tints; darker tinted parts are shaded from it.
    /// </summary>
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color BedFrame = new(120, 150, 190, 255);
    /// <summary>
    /// Fully qualified because plain Palette means this class here.
    /// </summary>
    public static readonly Color MopStick = ColorConvert.ToRaylib(Hospital.Game.Content.Palette.Mop);
    public static readonly Color MopHead = new(150, 170, 190, 255);
    public static readonly Color Mattress = new(245, 245, 250, 255);
    public static readonly Color BottleCap = new(60, 66, 78, 255);
    public static readonly Color BottleLabel = new(250, 250, 245, 255);
    public static readonly Color SackTie = new(150, 110, 70, 255);
    public static readonly Color MachineWindow = new(50, 70, 90, 255);
    public static readonly Color MachineHopper = new(210, 218, 224, 255);
    public static readonly Color MachineLamp = new(120, 230, 140, 255);
    public static readonly Color JoystickBase = new(255, 255, 255, 70);
    public static readonly Color JoystickRing = new(255, 255, 255, 140);
    public static readonly Color JoystickKnob = new(255, 255, 255, 150);
    public static readonly Color SliderTrack = new(0, 0, 0, 90);
    public static readonly Color SliderFill = new(90, 200, 110, 255);
    public static readonly Color Focus = new(255, 230, 60, 255);
    public static readonly Color FocusEdge = new(20, 24, 32, 230);
}
