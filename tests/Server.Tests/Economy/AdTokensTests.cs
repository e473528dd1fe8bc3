using Microsoft.Extensions.Time.Testing;
using RuzaServer.Economy;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Economy;

public sealed class AdTokensTests
{
    /// <summary>
    /// Every player who had ever asked for an advert held their last four tokens until the server stopped, some 720
    /// bytes, long after the last of them had run out.
    /// </summary>
    [Fact]
    public void Tokens_run_out_are_let_go_as_more_are_issued_and_good_ones_kept()
    {
        var clock = new FakeTimeProvider();
        var tokens = new AdTokens(clock);
        foreach (var player in Enumerable.Range(1, 2000))
            tokens.Issue(player);
        clock.Advance(AdTokens.Lifetime / 2);
        var good = tokens.Issue(7).Token;

        clock.Advance(AdTokens.Lifetime / 2 + TimeSpan.FromSeconds(1));
        foreach (var player in Enumerable.Range(5001, 100))
            tokens.Issue(player);
        Assert.InRange(tokens.Count, 101, 200);

        Assert.True(tokens.Vouches(7, good));
        // A player whose tokens were let go is given new ones as before.
        Assert.True(tokens.Vouches(1, tokens.Issue(1).Token));
    }
}
