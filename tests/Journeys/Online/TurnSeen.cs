using RuzaGame.Platform.Rooms;
using RuzaTests.Journeys.Steps;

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
}
