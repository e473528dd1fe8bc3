/*
 * Announces a change of content server by carrying its versioned descriptor as a single keyed
 * value, which CdnDescriptor fills in.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>Images and bundles now come from another server.</summary>
public class CdnModifiedEventData : Serializable, IEventData
{
    public CdnModifiedEventData() { }

    public CdnModifiedEventData(VersionedContent<CdnDescriptor>? descriptor) => Descriptor = descriptor;

    public VersionedContent<CdnDescriptor>? Descriptor { get; set; }

    public override void Serialize(Builder builder) => builder.Write("descriptor", Descriptor);

    /// <summary>
    /// A null from the parser is kept, so handlers must check Descriptor before using it.
    /// </summary>
    public override void Deserialize(Parser parser) =>
        Descriptor = parser.Read<VersionedContent<CdnDescriptor>>("descriptor");
}
