using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

/// <summary>One game's turn, read in one go, as a turn may pass between two questions.</summary>
/// <param name="ID">The last turn that the server has named, which may be one whose shot is still rolling here.</param>
/// <param name="IsTheirs">Whether the other player may act. While a shot rolls here, neither player may.</param>
public sealed record TurnSeen(int ID, bool IsMine, bool IsTheirs, string Table)
{
    public static TurnSeen Now =>
        new(
            PlatformRoomManager.Current?.CurrentTurnId ?? 0,
            Whereabouts.IsMyTurn,
            Whereabouts.IsTheirTurn,
            Whereabouts.Table
        );

    /// <summary>In the turn, with the table at rest: a game starts a turn once the last shot has played out.</summary>
    public bool IsIn => IsMine || IsTheirs;

    /// <summary>A turn as two games showed it: its number, whose it is, and the balls.</summary>
    public sealed record Both(int ID, GameProcess Shooter, string Table);

    /// <summary>Both games in the same turn, this one or a later one, with the same balls.</summary>
    public static async Task<Both> BothIn(GameProcess[] games, int turnID, TimeSpan? patience = null)
    {
        while (true)
        {
            await Task.WhenAll(games.Select(game => game.Do(Reach, new Wait(turnID, patience))));
            var seen = await Task.WhenAll(games.Select(game => game.Ask(_ => Now)));
            if (seen[0].ID == seen[1].ID && seen.All(each => each.IsIn) && seen[0].IsMine != seen[1].IsMine)
            {
                Assert.Equal(seen[0].Table, seen[1].Table);
                return new(seen[0].ID, seen[0].IsMine ? games[0] : games[1], seen[0].Table);
            }
            turnID = Math.Max(turnID, Math.Min(seen[0].ID, seen[1].ID));
        }
    }

    /// <summary>A wait for a turn, as it travels to the game.</summary>
    private sealed record Wait(int TurnID, TimeSpan? Patience);

    private static Task Reach(Player player, Wait wait) =>
        player.WaitUntil(
            () =>
                PlatformRoomManager.Current?.CurrentTurnId >= wait.TurnID
                && (Whereabouts.IsMyTurn || Whereabouts.IsTheirTurn),
            wait.Patience,
            $"turn {wait.TurnID}"
        );
}
