using RuzaGame.Platform.Rooms;

namespace RuzaTests.GameTests.Platform;

public sealed class ServerClockReadingTests
{
    private static readonly DateTime Start = new(2027, 1, 1, 22, 0, 0, DateTimeKind.Utc);

    /// <summary>The server's clock stands 3 s behind this machine's; each echo is stamped as the server sends it.</summary>
    private static readonly TimeSpan Behind = TimeSpan.FromSeconds(3);

    private static bool Echo(ServerClockReading reading, double sentAt, double heldFor, double wayEach = 0.01)
    {
        var sent = Start.AddSeconds(sentAt);
        var stamped = sent.AddSeconds(wayEach + heldFor) - Behind;
        return reading.Take(sent, stamped, sent.AddSeconds(2 * wayEach + heldFor));
    }

    private static double OffBy(ServerClockReading reading) => Math.Abs((reading.Offset!.Value - Behind).TotalSeconds);

    [Fact]
    public void A_sync_that_the_server_held_leaves_the_clock_where_a_prompt_echo_put_it()
    {
        var reading = new ServerClockReading();
        reading.Guess(Start - Behind, Start.AddSeconds(0.2));
        Assert.True(Echo(reading, sentAt: 1, heldFor: 0));
        Assert.True(OffBy(reading) < 0.001);

        // A room that opens again on another node answers the syncs sent while it was away only once it is open.
        Assert.False(Echo(reading, sentAt: 30, heldFor: 9));
        Assert.True(OffBy(reading) < 0.001);
    }

    [Theory]
    [InlineData(0.3, true)] // short enough whatever was kept
    [InlineData(5.0, false)] // ten times the kept one, a minute on
    public void A_later_echo_is_taken_if_its_round_trip_is_short_or_no_longer_than_the_kept_ones(
        double heldFor,
        bool taken
    )
    {
        var reading = new ServerClockReading();
        Assert.True(Echo(reading, sentAt: 0, heldFor: 0.48));
        Assert.Equal(taken, Echo(reading, sentAt: 60, heldFor: heldFor));
    }

    /// <summary>A server that stood still for 40 s puts its clock that much further behind.</summary>
    [Fact]
    public void A_reading_taken_anew_replaces_the_kept_one_whatever_its_round_trip()
    {
        var reading = new ServerClockReading();
        Assert.True(Echo(reading, sentAt: 0, heldFor: 0));
        var sent = Start.AddSeconds(60);
        var stamped = sent.AddSeconds(0.5) - Behind - TimeSpan.FromSeconds(40);
        Assert.True(reading.Take(sent, stamped, sent.AddSeconds(1), anew: true));
        Assert.Equal(43, reading.Offset!.Value.TotalSeconds, 3);
    }

    [Fact]
    public void With_age_a_longer_round_trip_is_taken_again()
    {
        var reading = new ServerClockReading();
        Assert.True(Echo(reading, sentAt: 0, heldFor: 0));
        Assert.False(Echo(reading, sentAt: 100, heldFor: 2));
        Assert.True(Echo(reading, sentAt: 1000, heldFor: 2));
        // Off by half of the long trip, the best that it can tell.
        Assert.True(OffBy(reading) <= 1.01);
    }

    [Fact]
    public void The_first_echo_is_taken_however_long_it_took_and_a_guess_gives_way_to_it()
    {
        var reading = new ServerClockReading();
        reading.Guess(Start.AddSeconds(-10), Start);
        Assert.True(Echo(reading, sentAt: 1, heldFor: 9));
        reading.Guess(Start, Start);
        Assert.True(OffBy(reading) <= 4.51);
    }
}
