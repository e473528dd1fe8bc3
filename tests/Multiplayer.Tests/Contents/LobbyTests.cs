using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using RuzaTests.MultiplayerTests.Support;
using Request = Quelt.Multiplayer.Contents.Lobbies.LobbyJoinResultWrap<
    Quelt.Multiplayer.Contents.Lobbies.LobbyState,
    Quelt.Multiplayer.Contents.Lobbies.LobbyEventData
>;

namespace RuzaTests.MultiplayerTests.Contents;

public class LobbyTests
{
    private static ILobbyManagerX<LobbyState, LobbyEventData> Manager =>
        InstanceProvider.Get<ILobbyManagerX<LobbyState, LobbyEventData>>();

    private static LobbyEventData Outcome(string token, LobbyStatus status) =>
        new() { TokenID = token, Status = status };

    private static Client StartClient(TimeSpan? timeout = null)
    {
        var client = new Client();
        client.Start();
        client.Answers["Lobby.Join"] = () =>
            Client.Answer(new LobbyState(timeout ?? TimeSpan.FromHours(1), null, null));
        return client;
    }

    private static LobbyError Join(Action<Request>? answered = null) =>
        Manager.JoinNew(
            "stage",
            LobbyFlags.Public,
            null,
            args => Client.Note(args.HasError ? "failed" : $"{args.Result!.LobbyEventData!.Status}"),
            args => answered?.Invoke(args.Result!)
        );

    private static Request JoinAndWait(Client client)
    {
        Request? request = null;
        Assert.Equal(LobbyError.None, Join(answered => request = answered));
        client.MainThread.PumpUntil(() => request is not null);
        return request!;
    }

    [Fact]
    public void One_search_runs_at_a_time_and_ends_with_its_own_event_only() =>
        Sandbox.Run(static () =>
        {
            using var client = StartClient();
            var request = JoinAndWait(client);
            Assert.Equal(LobbyError.RequestInProgress, Join());

            client.Push(EventType.LOBBY, Outcome("another", LobbyStatus.Expired));
            client.Push(EventType.LOBBY, Outcome(request.Token, LobbyStatus.Joined));

            Assert.Equal(["Joined"], client.NotesUntil("Joined"));
            Assert.Equal(LobbyError.None, Join());
        });

    [Fact]
    public void A_search_belongs_to_the_session_it_was_started_in_even_once_it_has_found_a_room() =>
        Sandbox.Run(static () =>
        {
            using var client = StartClient();
            Assert.False(Manager.HasJoinedSinceReset);
            var request = JoinAndWait(client);
            client.Push(EventType.LOBBY, Outcome(request.Token, LobbyStatus.Joined));
            client.NotesUntil("Joined");
            Assert.True(Manager.HasJoinedSinceReset);

            Manager.Reset();
            Assert.False(Manager.HasJoinedSinceReset);
            Assert.Equal(LobbyError.None, Join());
            Assert.True(Manager.HasJoinedSinceReset);
        });

    [Fact]
    public void A_search_that_the_server_forgets_expires() =>
        Sandbox.Run(static () =>
        {
            using var client = StartClient(TimeSpan.Zero);
            Join();
            Assert.Equal(["Expired"], client.NotesUntil("Expired"));
        });

    [Fact]
    public void A_join_call_that_fails_or_throws_leaves_nothing_pending() =>
        Sandbox.Run(static () =>
        {
            using var client = StartClient();
            client.HasServer = false;
            Assert.Throws<ArgumentNullException>(() => Join());

            client.HasServer = true;
            client.Answers["Lobby.Join"] = () => Client.Failure(ServiceErrorType.Application);
            Assert.Equal(LobbyError.None, Join());
            client.NotesUntil("failed");
            Assert.Equal(LobbyError.None, Join());
        });

    [Fact]
    public void An_event_that_overtakes_the_answer_to_a_renewed_search_is_not_lost() =>
        Sandbox.Run(static () =>
        {
            using var client = StartClient();
            var request = JoinAndWait(client);
            var firstToken = request.Token;
            request.RetryOnTimeout = true;

            Manager.OnEvent(Outcome(firstToken, LobbyStatus.Expired));
            Manager.OnEvent(Outcome(firstToken, LobbyStatus.Moved));
            Manager.OnEvent(Outcome(request.Token, LobbyStatus.Joined));

            Assert.Equal(["Joined"], client.NotesUntil("Joined"));
            client.MainThread.PumpUntil(() => request.RetriesCount == 2);
            Assert.True(request.Handled);
        });

    [Fact]
    public void Leaving_withdraws_a_search_that_was_renewed_meanwhile_unless_the_server_refuses() =>
        Sandbox.Run(static () =>
        {
            using var client = StartClient();
            var request = JoinAndWait(client);
            request.RetryOnTimeout = true;
            client.Answers["Lobby.Leave"] = () => Client.Answer(new CustomBoolean(false));
            Manager.Leave(left => Client.Note($"left {left}"));
            client.NotesUntil("left False");
            Assert.Equal(LobbyError.RequestInProgress, Join());

            client.Answers["Lobby.Leave"] = () => Client.Answer(new CustomBoolean(true));
            Manager.Leave(left => Client.Note($"left {left}"));
            Manager.OnEvent(Outcome(request.Token, LobbyStatus.Expired));
            client.NotesUntil("left True");

            Assert.Contains(new CustomList { "stage", request.Token }.ToString()!, client.Requests("Lobby.Leave")[^1]);
            Assert.Equal(LobbyError.None, Join());
        });
}
