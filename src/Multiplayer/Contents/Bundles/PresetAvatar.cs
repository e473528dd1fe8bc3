/*
 * Carries an avatar's id, gender and picture address to and from serialized form. Serialize and
 * Deserialize use the same three names in the same order, so a renamed or added value has to be
 * changed in both, or it is lost on reading.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>One of the ready-made pictures that a player can choose.</summary>
public class PresetAvatar : Serializable
{
    public PresetAvatar() { }

    public PresetAvatar(string? avatarID, GenderType gender, string? url)
    {
        AvatarID = avatarID;
        Gender = gender;
        Url = url;
    }

    public string? AvatarID { get; set; }
    public GenderType Gender { get; set; }
    public string? Url { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("avatarID", AvatarID);
        builder.Write("gender", Gender);
        builder.Write("url", Url);
    }

    public override void Deserialize(Parser parser)
    {
        AvatarID = parser.ReadString("avatarID");
        Gender = parser.ReadEnum<GenderType>("gender");
        Url = parser.ReadString("url");
    }
}
