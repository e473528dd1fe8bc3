using System.Diagnostics;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class RefusedCertificateJourney
{
    /// <summary>Not the player's network: the game names the certificate, and the server's log has the handshake.</summary>
    [Fact]
    public async Task A_game_that_refuses_the_servers_certificate_says_so()
    {
        await using var venue = await Venue.Open(secure: true);
        var game = venue.Join("player", trusts: false);

        await game.Do(player => player.WaitForText("showed a certificate that the game cannot trust"));
        Assert.DoesNotContain(
            await game.Ask(player => player.Texts.ToList()),
            text => text.Contains("Check the address")
        );
        // The server tells it once the address has made no request for a while after its handshakes, as a game that
        // trusts the certificate makes its requests beside the spare connections that it closes.
        for (var start = Stopwatch.GetTimestamp(); ; await Task.Delay(50))
        {
            if (venue.ServerLog.Any(line => line.Contains("right after the TLS handshake and made no request")))
                break;
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(40), string.Join('\n', venue.ServerLog));
        }
    }
}
