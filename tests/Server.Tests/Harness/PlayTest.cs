using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Teams;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Teams;
using RuzaTests.Probe.Storage;

namespace RuzaTests.ServerTests.Harness;

/// <summary>A server whose clock moves only when the test says so.</summary>
public abstract class PlayTest : IAsyncLifetime
{
    protected const short FirstArena = 1;
    protected const long StartingCoins = 1000;

    private readonly List<WirePlayer> players = [];

    protected RunningTime Time { get; } = new(DateTimeOffset.UtcNow);

    protected TestServer Server { get; private set; } = null!;

    /// <summary>Part of the text of the one kind of error that the server may log.</summary>
    protected string? ExpectedError { get; set; }

    /// <summary>Where the server keeps its data; a test class runs on another by a subclass that says so.</summary>
    protected virtual Backend Backend => Backend.Sqlite;

    public async Task InitializeAsync() =>
        Server = await TestServer.Start(options => Adjust(options with { Time = Time, Seed = 7 }), Backend);

    /// <summary>Changes the server's options before it starts.</summary>
    protected virtual ServerOptions Adjust(ServerOptions options) => options;

    public async Task DisposeAsync()
    {
        players.ForEach(player => player.Dispose());
        await Server.DisposeAsync();
        Assert.DoesNotContain(
            Server.Log,
            line => line.Contains("ERROR") && (ExpectedError is null || !line.Contains(ExpectedError))
        );
    }

    protected Account AccountOf(WirePlayer player) => Server.Get<AccountStore>().Get(player.UserID);

    protected void Change(WirePlayer player, Action<Account> change) =>
        Server.Get<AccountStore>().Update(player.UserID, change);

    /// <summary>
    /// Keeps the team, led by the first of these players with the others as its members, and has each of their
    /// accounts name it, as the two sides of a membership do.
    /// </summary>
    protected Team Founded(Team team, params WirePlayer[] members)
    {
        (team.CaptainID, team.MembersIDs) = (members[0].UserID, [.. members.Skip(1).Select(member => member.UserID)]);
        var kept = Server.Get<TeamStore>().Add(team);
        foreach (var member in members)
            Change(member, account => account.User.TeamID = kept.TeamID);
        return kept;
    }

    /// <summary>
    /// Whether the clock moves on by a shot's playback once the first player has taken its result, as a game lets it
    /// roll before its player aims again; the server plays no stroke that comes sooner.
    /// </summary>
    protected bool PlaysBack { get; set; } = true;

    private readonly HashSet<(long Room, short Turn)> playedBack = [];

    /// <param name="version">The version that the player's game speaks, if not the current one.</param>
    protected async Task<WirePlayer> NewPlayer(int? version = null)
    {
        var player = new WirePlayer(await Server.NewPlayer(version), Server.Get<GameCatalogue>(), PlayBack);
        players.Add(player);
        return player;
    }

    /// <summary>Cash that founding a team costs.</summary>
    protected const long FoundingCash = 20;

    /// <summary>
    /// A new player who has won enough for the club, climbed far enough for the teams and saved the cash to found one.
    /// </summary>
    protected async Task<WirePlayer> Regular()
    {
        var player = await NewPlayer();
        Change(
            player,
            account =>
                (
                    account.User.Rank,
                    account.User.MaxRank,
                    account.User.RankPoints,
                    account.User.MatchesPlayed,
                    account.User.MatchesWon,
                    account.Cash
                ) = (2, 2, 100, 6, 4, FoundingCash)
        );
        return player;
    }

    /// <summary>Two new players in a match that has begun; the first is to break.</summary>
    /// <param name="prepare">Changes each account before the match.</param>
    /// <param name="firstVersion">The version that the game of the first player to search speaks, if not the current one.</param>
    protected async Task<(WirePlayer Breaker, WirePlayer Other)> Pair(
        short stageID = FirstArena,
        Action<Account>? prepare = null,
        int? firstVersion = null
    )
    {
        WirePlayer[] both = [await NewPlayer(firstVersion), await NewPlayer()];
        foreach (var player in both)
        {
            Change(player, account => (account.User.MaxRank, account.User.MatchesWon) = (8, 4));
            Change(player, prepare ?? (_ => { }));
            await player.Search(stageID);
        }
        foreach (var player in both)
            await player.EnterRoom();
        foreach (var player in both)
            await player.AwaitStart();
        return both[0].OnTurn == both[0].UserID ? (both[0], both[1]) : (both[1], both[0]);
    }

    protected async Task<WirePlayer> AgainstBot(WirePlayer? player = null, CustomTable? props = null)
    {
        player ??= await NewPlayer();
        await player.MeetBot(FirstArena, props);
        return player;
    }

    private void PlayBack(WirePlayer player, ShotResultData result)
    {
        lock (playedBack)
            if (PlaysBack && playedBack.Add((player.Client.RoomID!.Value.Index, result.NextTurnID)))
                Time.Advance(result.PlaybackDuration);
    }

    private Tuning Tuning => Server.Get<GameCatalogue>().Tuning;

    /// <summary>The longest that a turn can last: the first is counted from the end of the match's intro.</summary>
    protected TimeSpan LongestTurn =>
        TimeSpan.FromSeconds(Tuning.IntroSeconds + Tuning.TurnSeconds + Tuning.GraceSeconds);

    /// <summary>A call is answered under the room's lock, so after this the room has finished whatever it was doing.</summary>
    protected async Task LetTurnRunOut(WirePlayer player)
    {
        await player.Send(RuzaRoomMessageType.I_AM_HERE, new MatchSyncData());
        Time.Advance(LongestTurn);
    }
}
