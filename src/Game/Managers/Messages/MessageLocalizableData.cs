namespace RuzaGame.Managers.Messages;

/// <summary>How a screen translates a message, and how it colours it.</summary>
public sealed class MessageLocalizableData(string key, Dictionary<string, string> tokens, MessageLocalizableData.Category messageCategory)
{
    public enum Category { Positive, Negative, System, Default }

    /// <summary>The server writes keys with dots, the text tables with slashes.</summary>
    public string Key { get; } = key.Replace('.', '/');

    public Dictionary<string, string> Tokens { get; } = tokens;
    public Category MessageCategory { get; } = messageCategory;
}
