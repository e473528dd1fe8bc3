namespace RuzaGame.Managers.Messages;

/// <summary>How a screen translates a message, and how it colours it.</summary>
public sealed class MessageLocalizableData(
    string key,
    Dictionary<string, string> tokens,
    MessageCategory messageCategory
)
{
    /// <summary>The server writes keys with dots, the text tables with slashes.</summary>
    public string Key { get; } = key.Replace('.', '/');

    public Dictionary<string, string> Tokens { get; } = tokens;
    public MessageCategory MessageCategory { get; } = messageCategory;
}
