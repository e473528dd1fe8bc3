using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Session.Tracing;

/// <summary>The server wants other things traced.</summary>
public class TraceModifiedEventData : Serializable, IEventData
{
    public TraceModifiedEventData() { }

    public TraceModifiedEventData(VersionedContent<TraceDescriptor>? descriptor) => Descriptor = descriptor;

    public VersionedContent<TraceDescriptor>? Descriptor { get; set; }

    public override void Serialize(Builder builder) => builder.Write("descriptor", Descriptor);

    public override void Deserialize(Parser parser) =>
        Descriptor = parser.Read<VersionedContent<TraceDescriptor>>("descriptor");
}
