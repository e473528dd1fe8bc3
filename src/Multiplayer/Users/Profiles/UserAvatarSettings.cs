/*
 * Holds a switch and two optional strings, and moves them to and from keyed data. Copy is false on
 * a new instance, so copying has to be turned on.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Profiles;

/// <summary>Whether, and from where, a network's picture is copied to the player's avatar.</summary>
public class UserAvatarSettings : Serializable
{
    public bool Copy { get; set; }
    public string? Url { get; set; }
    public string? Query { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("copy", Copy);
        builder.Write("url", Url);
        builder.Write("query", Query);
    }

    /// <summary>
    /// The keys may come in any order, because each one carries its own assignment.
    /// </summary>
    public override void Deserialize(Parser parser) =>
        parser.ReadInAnyOrder(
            ("copy", name => Copy = parser.ReadBoolean(name)),
            ("url", name => Url = parser.ReadString(name)),
            ("query", name => Query = parser.ReadString(name))
        );
}
