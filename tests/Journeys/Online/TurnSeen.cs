using RuzaGame.Platform.Rooms;
using RuzaTests.Journeys.Steps;

namespace RuzaTests.Journeys.Online;

/// <summary>One game's turn, read in one go, as a turn may pass between two questions.</summary>
public sealed record TurnSeen(int ID, bool IsMine, string Table)
{
    public static TurnSeen Now =>
        new(PlatformRoomManager.Current?.CurrentTurnId ?? 0, Whereabouts.IsMyTurn, Whereabouts.Table);
}
