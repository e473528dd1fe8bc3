using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Native;

/// <summary>A message from the phone's native code.</summary>
public sealed class ExternalCall : Serializable
{
    private object? data;

    public string? Section { get; private set; }

    public string? Method { get; private set; }

    public ISerializable? Data => data as ISerializable;

    public Unknown DataUnknown => Payload.AsUnknown(data);

    public override void Serialize(Builder builder)
    {
        builder.Write("section", Section);
        builder.Write("method", Method);
        Payload.Write(builder, "data", data);
    }

    public override void Deserialize(Parser parser)
    {
        Section = parser.ReadString("section");
        Method = parser.ReadString("method");
        data = NativePluginBridge.Parse(this, parser);
    }
}
