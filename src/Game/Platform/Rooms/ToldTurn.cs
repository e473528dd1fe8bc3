namespace RuzaGame.Platform.Rooms;

/// <summary>The turn as the room last told it, which the turn's clock runs by while the game is in that turn.</summary>
/// <param name="PlayerOnTurn">A bot's id for a bot.</param>
/// <param name="EndsAt">When the shooter's clock runs out, by the server's time; a watcher waits its grace beyond it.</param>
public readonly record struct ToldTurn(short TurnID, long PlayerOnTurn, DateTime EndsAt);
