/*
 * Ties a profile id to a section mode and a version number, and stores the mode as text.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>The stored set-up of a game that ghosts have played.</summary>
public class GhostGameProfile : Serializable
{
    public GhostGameProfile() { }

    public GhostGameProfile(long id, GameSectionModeIdentifier? sectionModeID, byte version)
    {
        ID = id;
        SectionModeID = sectionModeID;
        Version = version;
    }

    public long ID { get; set; }
    public GameSectionModeIdentifier? SectionModeID { get; set; }
    public byte Version { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        // The key differs from the property name and must match the one in Deserialize, or the
        // mode of stored profiles is lost.
        builder.Write("activityLevelID", SectionModeID?.ToString());
        builder.Write("version", Version);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt64("id");
        // Turns the text back into an identifier, with Parse told to throw, so a malformed mode
        // stops the load.
        SectionModeID = GameSectionModeIdentifier.Parse(parser.ReadString("activityLevelID"), throwEx: true);
        Version = parser.ReadByte("version");
    }
}
