namespace RuzaGame.Events.Errors;

/// <summary>Trouble with the platform or the server, to be shown in a system dialog.</summary>
public sealed class PlatformErrorException(RuzaMessageBoxArgs args) : ExceptionEventBase
{
    public RuzaMessageBoxArgs Args { get; } = args;
}
