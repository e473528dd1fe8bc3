using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Calls;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Platform;

/// <summary>A session's turns hold however many sockets its calls come on, each of which waits for its own turn alone.</summary>
public sealed class SessionPaceTests
{
    /// <summary>
    /// A change is known as one only once it has run, and its socket then waits for the turn. A client that sent each
    /// change on a socket of its own never waited: 150 profiles written at once, where the pace allows 70 ahead.
    /// </summary>
    [Fact]
    public async Task Changes_on_sockets_of_their_own_come_no_faster_than_the_pace()
    {
        // Socket time stands still, so that no turn comes back while the changes are sent.
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await server.NewPlayer();
        var (written, refused) = (0, new List<string?>());
        foreach (var index in Enumerable.Range(0, 150))
        {
            var socket = server.Connect();
            socket.SessionID = player.SessionID;
            var change = socket.Request("User.SetProfile", new UserProfile { ["n"] = index });
            change.Headers.RequestID = 1000 + index;
            try
            {
                await socket.Send<Unknown>(change);
                written++;
            }
            catch (CallRefusedException refusal)
            {
                refused.Add(refusal.Error.Code);
            }
        }

        var ahead = (int)(Turns.LongestWait * PlayerSession.ChangesASecond / TimeSpan.FromSeconds(1));
        Assert.InRange(written, PlayerSession.ChangesAtOnce, PlayerSession.ChangesAtOnce + ahead);
        Assert.All(refused, code => Assert.Equal("CALLS-AT-ONCE", code));

        // The session calls again once its changes' turns have come back.
        clock.Advance(Turns.LongestWait);
        var reader = server.Connect();
        reader.SessionID = player.SessionID;
        var read = reader.Request("Friends.GetFriends");
        read.Headers.RequestID = 5000;
        await reader.Send<Unknown>(read);
    }
}
