/*
 * Holds a colour as four floats and converts it from and to hex text and bytes. Parsing turns a
 * name into its hex text first, then doubles short digits and goes through FromBytes; writing goes
 * through Color32, which clamps and rounds. The arithmetic does not clamp, so channels can leave
 * 0..1 between steps, and Lerp relies on that for its differences.
 */
namespace Quelt.Engine.Maths;

/// <summary>An sRGB colour with straight alpha; channels run 0..1.</summary>
public record struct Color
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>
    /// The values must be hex text that TryParse accepts, since a name is only swapped for its
    /// value there. These are the HTML colours, so "green" is half as bright as the Green property,
    /// which equals "lime".
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#0ff",
        ["black"] = "#000",
        ["blue"] = "#00f",
        ["brown"] = "#a52a2a",
        ["cyan"] = "#0ff",
        ["darkblue"] = "#0000a0",
        ["fuchsia"] = "#f0f",
        ["gray"] = "#808080",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["lightblue"] = "#add8e6",
        ["lime"] = "#0f0",
        ["magenta"] = "#f0f",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#ffa500",
        ["purple"] = "#800080",
        ["red"] = "#f00",
        ["silver"] = "#c0c0c0",
        ["teal"] = "#008080",
        ["white"] = "#fff",
        ["yellow"] = "#ff0",
    };

    public Color(float r, float g, float b, float a = 1) => (R, G, B, A) = (r, g, b, a);

    /// <summary>
    /// The default value skips the constructor and its alpha of 1, so this is black with alpha 0.
    /// </summary>
    public static Color Clear => default;
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    /// <summary>
    /// The weights add up to 1, so white gives 1. They apply to the stored sRGB channels, with no
    /// conversion to linear light.
    /// </summary>
    public readonly float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1) =>
        FromBytes(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255).WithAlpha(alpha);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Parse(string html) =>
        TryParse(html, out var color) ? color : throw new FormatException($"\"{html}\" is not a colour.");

    /// <summary>Reads #RGB, #RGBA, #RRGGBB, #RRGGBBAA and the common HTML names; white on failure.</summary>
    public static bool TryParse(string? html, out Color color)
    {
        color = White;
        if (html is null)
            return false;
        // A string that is not a known name stands for itself, so names and hex text share the
        // checks below. Spaces are not trimmed. The digits are checked here because FromHexString
        // throws on bad ones.
        if (
            Names.GetValueOrDefault(html, html) is not ['#', .. var digits]
            || digits.Length is not (3 or 4 or 6 or 8)
            || !digits.All(char.IsAsciiHexDigit)
        )
            return false;
        // Short forms repeat each digit: "#f80" becomes ff8800, which is 255, 136, 0. Three bytes
        // mean that no alpha was given, and the colour is opaque.
        var bytes = Convert.FromHexString(
            digits.Length <= 4 ? string.Concat(digits.Select(digit => new string(digit, 2))) : digits
        );
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes.Length == 4 ? bytes[3] : 255);
        return true;
    }

    /// <summary><paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => a + (b - a) * Scalar.Clamp01(t);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Brighter above 1 and darker below, with the same alpha.</summary>
    public readonly Color Shaded(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>RRGGBBAA, with no leading #.</summary>
    public readonly string ToHex()
    {
        // The conversion clamps and rounds to the nearest byte: 0.5 becomes 128, written 80.
        Color32 bytes = this;
        return Convert.ToHexString([bytes.R, bytes.G, bytes.B, bytes.A]);
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>
    /// Tints channel by channel, alpha included; white leaves the other colour as it is.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, as Lerp needs; Shaded is the one that keeps it.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public override readonly string ToString() => "#" + ToHex();
}
