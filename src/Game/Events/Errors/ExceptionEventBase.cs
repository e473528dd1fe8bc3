namespace RuzaGame.Events.Errors;

/// <summary>Root of the errors that are shown to the player. These are events: nothing throws them.</summary>
public abstract class ExceptionEventBase(WarningLevel level = WarningLevel.Critical) : AbstractEvent
{
    public WarningLevel Level { get; } = level;
}
