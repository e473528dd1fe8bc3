using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Rooms;

/// <summary>A line of match chat.</summary>
public sealed class ChatMessageData : Serializable
{
    public short MessageID { get; set; }

    /// <summary>Free text, shown in place of the predefined message.</summary>
    public string? CustomText { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("mid", MessageID);
        builder.Write("ct", CustomText);
    }

    public override void Deserialize(Parser parser)
    {
        MessageID = parser.ReadInt16("mid");
        CustomText = parser.ReadString("ct");
    }
}
