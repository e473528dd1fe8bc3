/*
 * Holds a client version as text beside an entity's version number. Entity travels as "version",
 * not "entity", and both methods must keep that name for existing data to stay readable.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>Pairs a client version with the version of an entity.</summary>
public class VersionSettings : Serializable
{
    public string? Client { get; set; }
    public int Entity { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("client", Client);
        builder.Write("version", Entity);
    }

    public override void Deserialize(Parser parser)
    {
        Client = parser.ReadString("client");
        Entity = parser.ReadInt32("version");
    }
}
