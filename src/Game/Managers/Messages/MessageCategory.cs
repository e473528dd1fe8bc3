namespace RuzaGame.Managers.Messages;

/// <summary>How a screen colours a line.</summary>
public enum MessageCategory
{
    Positive,
    Negative,
    System,
    Default,
}
