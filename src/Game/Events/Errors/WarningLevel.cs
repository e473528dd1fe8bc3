namespace RuzaGame.Events.Errors;

/// <summary>How grave an error event is.</summary>
public enum WarningLevel
{
    None,
    Low,
    Medium,
    Critical,
}
