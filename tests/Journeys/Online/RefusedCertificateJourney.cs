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
        // The server hears of the refusal on its own thread, at about the time that the game does.
        for (var start = Stopwatch.GetTimestamp(); ; await Task.Delay(50))
        {
            if (venue.ServerLog.Any(line => line.Contains("closed its connection right after the TLS handshake")))
                break;
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(20), string.Join('\n', venue.ServerLog));
        }
    }
}
