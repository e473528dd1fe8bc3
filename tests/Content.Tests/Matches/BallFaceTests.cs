using Quelt.Engine.Desktop;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;
using RuzaContent.Matches.Balls;

namespace RuzaTests.ContentTests.Matches;

public sealed class BallFaceTests
{
    // Two pixels to a unit of the map; the number's disc has a radius of 31 units about (180, 90).
    private const int Scale = 2;
    private const int Radius = 31 * Scale;

    /// <summary>A ball that has rolled over shows its number upside down, and 6 and 9 must not read as each other.</summary>
    [Fact]
    public void The_6_and_the_9_differ_when_either_is_turned_over()
    {
        Media.Install();
        var six = Ink(6);
        var nine = Ink(9);

        var unlike = Enumerable.Range(0, six.Length).Count(i => six[i] != nine[six.Length - 1 - i]);
        var inked = six.Count(dark => dark);
        Assert.True(unlike > inked / 10, $"{unlike} of the 6's {inked} inked pixels differ from the 9 turned over.");
    }

    /// <summary>Which pixels of the number's disc are dark, row by row from its top left corner.</summary>
    private static bool[] Ink(int ball)
    {
        var pixels = SvgSprite.Parser!(BallSkins.Map(ball)).Rasterise(360 * Scale, 180 * Scale);
        var (left, top) = (180 * Scale - Radius, 90 * Scale - Radius);
        return
        [
            .. from y in Enumerable.Range(top, 2 * Radius)
            from x in Enumerable.Range(left, 2 * Radius)
            select OnTheDisc(x - left, y - top) && Dark(pixels[y * 360 * Scale + x]),
        ];
    }

    /// <summary>Within the disc's rim, where the ball's own colour, which differs from ball to ball, does not reach.</summary>
    private static bool OnTheDisc(int x, int y) =>
        Math.Pow(x + 0.5 - Radius, 2) + Math.Pow(y + 0.5 - Radius, 2) < Math.Pow(Radius - Scale, 2);

    private static bool Dark(Color32 pixel) => pixel.R + pixel.G + pixel.B < 3 * 80;
}
