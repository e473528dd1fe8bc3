/*
 * Holds three optional strings that describe a picture, copies them from another instance and
 * moves them to and from keyed data.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Profiles;

/// <summary>The picture a player has chosen.</summary>
public class UserAvatarProfile : Serializable
{
    public UserAvatarProfile() { }

    public UserAvatarProfile(UserAvatarProfile other) =>
        (Preset, Custom, CustomSource) = (other.Preset, other.Custom, other.CustomSource);

    public string? Preset { get; set; }
    public string? Custom { get; set; }
    public string? CustomSource { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("preset", Preset);
        builder.Write("custom", Custom);
        builder.Write("customSource", CustomSource);
    }

    /// <summary>
    /// Pairs each key with the assignment that stores its value, so the keys may arrive in another
    /// order than Serialize writes them. A new property needs an entry here as well as a Write.
    /// </summary>
    public override void Deserialize(Parser parser) =>
        parser.ReadInAnyOrder(
            ("preset", name => Preset = parser.ReadString(name)),
            ("custom", name => Custom = parser.ReadString(name)),
            ("customSource", name => CustomSource = parser.ReadString(name))
        );
}
