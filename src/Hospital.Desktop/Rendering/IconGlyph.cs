namespace Hospital.Desktop.Rendering;

/// <summary>The outline a medicine icon is drawn as.</summary>
public enum IconGlyph { Ball, Drop, Block, Pyramid, Ring, Spool, Pill, Bottle, Flask, Syringe, Plaster, Heart }

/// <summary>A badge drawn over a glyph: the flame marks a baked kind.</summary>
public enum IconMark { None, Flame }
