namespace RuzaGame.Events.Errors;

/// <summary>The owner cannot pay for something.</summary>
public sealed class ResourceException(ResourceError error) : ExceptionEventBase(WarningLevel.Low)
{
    public ResourceError Error { get; } = error;

    /// <summary>What to go on with once a popup has made up the shortage.</summary>
    public Action? OnExceptionResolved { get; set; }
}
