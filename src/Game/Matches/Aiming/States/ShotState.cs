namespace RuzaGame.Matches.Aiming.States;

/// <summary>The owner has shot with the slider, and the input has not yet changed hands.</summary>
public sealed class ShotState : AimShootStateBase;
