using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>A line that a player can send in a match.</summary>
public sealed class ChatMessageEntity : CustomEntity
{
    public ChatMessageEntity() { }

    public ChatMessageEntity(string text)
    {
        this["type"] = ChatMessageTypes.CustomText;
        this["data"] = text;
    }

    public ChatMessageTypes Type => GetEnum<ChatMessageTypes>("type");
    public string? Data => GetString("data");
    public short Order => GetInt16("order");
}
