using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;
using RuzaContent.Catalogue;
using Ball = RuzaGame.Matches.Balls.Ball;

namespace RuzaContent.Matches.Balls;

/// <summary>The sixteen balls' materials. A skin is a map of the sphere, one unit to a degree.</summary>
internal static class BallSkins
{
    private const string Ivory = "#f7f3e6";
    private const float Gloss = 0.8f;
    private const float Mirroring = 0.35f;

    /// <summary>Of the balls 1 to 8; the stripes repeat them.</summary>
    private static readonly string[] Colors =
    [
        "#f9c013",
        "#1c52d6",
        "#e0261f",
        "#6a2fb5",
        "#f7740f",
        "#0c8040",
        "#851c22",
        "#15151a",
    ];

    /// <summary>Strokes in a box of 20 by 32, so that the numbers need no font.</summary>
    private static readonly string[] Digits =
    [
        "M10 0C3 0 1 7 1 16S3 32 10 32 19 25 19 16 17 0 10 0Z",
        "M4 6L12 0V32",
        "M1 8C1 -2 19 -3 19 8 19 16 6 23 1 32H19",
        "M2 5C6 -3 18 -1 18 7 18 13 13 15 9 15 15 15 19 18 19 23 19 34 4 35 1 26",
        "M15 32V0L0 23H20",
        "M18 0H4L2 15C9 9 19 12 19 22 19 34 4 35 1 27",
        "M16 1C6 -2 1 7 1 20 1 36 19 35 19 22 19 10 3 10 1 20",
        "M1 0H19L7 32",
        "M10 15C-1 13 0 0 10 0S21 13 10 15C-3 17 -1 32 10 32S23 17 10 15Z",
        "M4 31C14 34 19 25 19 12 19 -4 1 -3 1 10 1 22 17 22 19 12",
    ];

    /// <summary>
    /// Beneath a 6 or a 9, which are each other turned over and would be read wrong upside down. Those two are drawn
    /// a little smaller, so that digit and bar fit the disc with a gap between them.
    /// </summary>
    private const string Underline = "M5 40H15";

    [Installer]
    private static void Install()
    {
        foreach (var number in Enumerable.Range(0, 16))
        {
            var path = FormattableString.Invariant($"Prefabs/Balls/Materials/Ball{number:00}");
            ResourceStore.Register(path, () => Skin(number, Gloss));
            ResourceStore.Register(path + "Simple", () => Skin(number, gloss: 0));
        }
    }

    /// <summary>The map of ball <paramref name="number"/> (0 to 15, 0 the cue ball), 360 by 180.</summary>
    internal static string Map(int number) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 360 180">{(number == 0 ? CueBall() : ObjectBall(number))}</svg>""";

    private static Material Skin(int number, float gloss)
    {
        var material = Material.Lit(Color.White, gloss, SvgSprite.Create("Ball", Map(number)).Texture);
        material.Fogged = false;

        // A ball that drops goes dark, as it would down a pocket.
        return material.Define(
            Ball.OpacityProperty,
            1f,
            (skin, light) =>
                (skin.Color, skin.Gloss, skin.Reflection) = (
                    Color.White.Shaded(light),
                    gloss * light,
                    gloss * Mirroring * light
                )
        );
    }

    private static string Band(string color, int halfHeight) =>
        $"""<rect y="{90 - halfHeight}" width="360" height="{2 * halfHeight}" fill="{color}"/>""";

    /// <summary>On two opposite sides; the one at the map's seam is drawn at both its edges.</summary>
    private static string OnBothSides(string mark) =>
        string.Concat(((int[])[0, 180, 360]).Select(x => $"""<g transform="translate({x} 90)">{mark}</g>"""));

    // The spots show how it spins.
    private static string CueBall() => Band(Ivory, 90) + OnBothSides("""<circle r="8" fill="#d8362c"/>""");

    private static string ObjectBall(int number)
    {
        var color = Colors[(number - 1) % Colors.Length];
        var figures = number switch
        {
            6 or 9 => Figures("translate(-11 -22) scale(1.1)", Digits[number] + Underline),
            < 10 => Figures("translate(-11.5 -18.4) scale(1.15)", Digits[number]),
            _ => Figures("translate(-23 -15.2) scale(.95)", Digits[1])
                + Figures("translate(0 -15.2) scale(.95)", Digits[number - 10]),
        };
        return Band(Ivory, 90)
            + Band(color, number > 8 ? 39 : 90)
            + OnBothSides($"""<circle r="31" fill="{Ivory}"/>{figures}""");
    }

    private static string Figures(string transform, string strokes) =>
        $"""<path transform="{transform}" d="{strokes}" fill="none" stroke="#101014" stroke-width="6.5" stroke-linecap="round" stroke-linejoin="round"/>""";
}
