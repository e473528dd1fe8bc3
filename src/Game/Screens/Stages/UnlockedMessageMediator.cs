namespace RuzaGame.Screens.Stages;

/// <summary>Marks the player's own stage.</summary>
public sealed class UnlockedMessageMediator : ProgressMessageMediator;
