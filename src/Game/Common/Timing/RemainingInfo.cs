namespace RuzaGame.Common.Timing;

/// <param name="Time">Seconds until the window opens or closes, or since it closed.</param>
public readonly record struct RemainingInfo(ExpirationStatus Status, long Time);
