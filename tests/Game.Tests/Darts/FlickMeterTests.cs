/*
 * Feeds strokes to a FlickMeter, press first and release last, and checks whether its speed
 * reaches the throwing threshold.
 */
using RuzaGame.Darts.Views;

namespace RuzaTests.GameTests.Darts;

public sealed class FlickMeterTests
{
    /// <summary>Pixels a second.</summary>
    private const float Slowest = 640;

    /// <summary>
    /// The steps are offsets from this moment, so the date itself does not matter.
    /// </summary>
    private static readonly DateTime Origin = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Each step up the screen: milliseconds since the press, and pixels above it; the last is the release.</summary>
    public static TheoryData<string, (int Ms, float Up)[], bool> Strokes =>
        new()
        {
            { "a flick of 120 pixels in a fifteenth of a second", [(16, 30), (33, 60), (50, 120), (66, 120)], true },
            {
                "the same flick held still for half a second before it lets go",
                [(16, 30), (50, 120), (550, 120)],
                false
            },
            { "a drag of ten pixels a tenth of a second", [(100, 10), (200, 20), (300, 30), (400, 30)], false },
            { "a slow start, then a flick", [(500, 5), (516, 35), (533, 65), (550, 125), (566, 125)], true },
        };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_throws_only_if_it_is_quick_up_to_the_release(
        string stroke,
        (int Ms, float Up)[] steps,
        bool throws
    )
    {
        var meter = new FlickMeter(Slowest, new((0, 0), Origin));
        foreach (var (ms, up) in steps)
            meter.Add(new((0, up), Origin.AddMilliseconds(ms)));
        // The >= binds tighter than ==, so this compares (Speed >= Slowest) with throws. Over its
        // whole length the stroke with the slow start makes 125 pixels in 566 ms, about 221 a
        // second, yet it must throw, so the speed has to come from its latest part.
        Assert.True(meter.Speed >= Slowest == throws, $"{stroke}: {meter.Speed} pixels a second");
    }
}
