/*
 * Holds both of a server's allowed connections with wire clients, so that a game joining third is
 * shown a dialog, then drops one client and retries from that dialog into the lobby.
 */
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using RuzaTests.Probe.Wire;

namespace RuzaTests.Journeys.Online;

public sealed class FullServerJourney
{
    [Fact]
    public async Task AFullServerSaysSoAndLetsThePlayerInOnceThereIsRoom()
    {
        // Everybody comes from loopback, so two players' sockets fill the server.
        await using var venue = await Venue.Open(adjust: options => options with { MaxConnectionsPerAddress = 2 });
        venue.Newcomer = Careers.Regular;
        var tcpUrl = venue.Server.TcpUrl;
        using var first = new WireClient(tcpUrl);
        using var second = new WireClient(tcpUrl);
        // Both are in before the game joins, so its connection is the one over the limit of two.
        await first.LogIn();
        await second.LogIn();

        var game = venue.Join("ann", draws: true);
        await game.Do(TroubleSteps.SeeDialog, "The server is full");
        await game.Do(TroubleSteps.Record, "full-server");

        // The drop comes before the button: a retry while both clients still held on would meet
        // the same limit.
        await first.Drop();
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(MatchSteps.ReachLobby);
    }
}
