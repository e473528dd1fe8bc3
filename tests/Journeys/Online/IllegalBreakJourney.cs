/*
 * Has the player who breaks first miss every ball on three breaks running, and checks that the
 * first brings a new rack without a warning, the second the warning, and the third the end of the
 * match, with no warning before the opponent at the result.
 */
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

public sealed class IllegalBreakJourney
{
    private const string Warning = "You break: one more illegal break loses the match";

    [Fact]
    public async Task The_break_that_would_lose_the_match_is_announced_before_it_is_taken()
    {
        await using var venue = await Venue.Open(speed: 2, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (breaker, other) = (pair.First, pair.Second);

        await breaker.Do(BreakIllegally);
        await breaker.Do(SeeTheRerackWithoutWarning);
        await breaker.Do(BreakIllegally);
        await breaker.Do(SeeText, Warning);
        await breaker.Do(BreakIllegally);
        await Task.WhenAll(breaker.Do(SeeText, "Too many illegal breaks"), other.Do(SeeNoWarning));
    }

    private static async Task BreakIllegally(Player player)
    {
        // After a rerack the same player must be on turn again before the next miss, so the calls
        // can follow one another.
        await player.WaitUntil(() => IsMyTurn, TimeSpan.FromMinutes(1));
        await player.MissEveryBall();
        await SeeText(player, "Illegal break");
    }

    private static async Task SeeTheRerackWithoutWarning(Player player)
    {
        // Awaited first, as the warning's absence before the new rack is announced would prove
        // nothing.
        await SeeText(player, "New rack: you break");
        Assert.DoesNotContain(Warning, player.Texts);
    }

    /// <summary>The opponent, whose breaks these are not, is never told that the next loses.</summary>
    private static async Task SeeNoWarning(Player player)
    {
        // By the result all three breaks have been played.
        await player.WaitUntil(() => AtResult is not null, TimeSpan.FromMinutes(1));
        Assert.DoesNotContain(Warning, player.Texts);
    }

    private static Task SeeText(Player player, string words) => player.WaitForText(words, TimeSpan.FromMinutes(1));
}
