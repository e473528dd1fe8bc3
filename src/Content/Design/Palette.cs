/*
 * Holds one shared set of colours as get-only static properties, evaluated once when the type is
 * initialised, not on each read. The hex values are red, green and blue, a byte each. Shade is
 * derived from Night, so the two change together.
 */
using Quelt.Engine.Maths;

namespace RuzaContent.Design;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static Color Text { get; } = Color.White;
    public static Color Secondary { get; } = Color.Hex(0xb8c6e2);
    public static Color Muted { get; } = Color.Hex(0x8797b9);

    /// <summary>Text on a light ground, such as a bubble.</summary>
    public static Color Ink { get; } = Color.Hex(0x1b2947);

    /// <summary>Text on gold.</summary>
    public static Color InkOnGold { get; } = Color.Hex(0x5a3103);

    public static Color Gold { get; } = Color.Hex(0xffd95c);
    public static Color Green { get; } = Color.Hex(0x7be06a);
    public static Color Blue { get; } = Color.Hex(0x58b4ff);
    public static Color Red { get; } = Color.Hex(0xff7a66);
    public static Color Purple { get; } = Color.Hex(0xbb92ff);

    /// <summary>
    /// Keep it above Shade: static initialisers run in textual order, and Shade reads this.
    /// </summary>
    public static Color Night { get; } = Color.Hex(0x070b16);
    public static Color Well { get; } = Color.Hex(0x0a1020);
    public static Color Panel { get; } = Color.Hex(0x26385a);
    public static Color Edge { get; } = Color.Hex(0x4a6394);

    /// <summary>Darkens what lies behind a popup.</summary>
    public static Color Shade { get; } = Night.WithAlpha(0.72f);
}
