using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>The one text that every callback of the push service carries.</summary>
public sealed class NotificationData : Serializable
{
    public string? Data { get; set; }

    public override void Serialize(Builder builder) => builder.Write("data", Data);

    public override void Deserialize(Parser parser) => Data = parser.ReadString("data");
}
