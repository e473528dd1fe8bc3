namespace Quelt.Engine.Logging;

/// <summary>How grave an entry of the <see cref="EngineLog"/> is.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
