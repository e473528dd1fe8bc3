/*
 * Bundles a match id with the player, the game set-up and the recording, each of a type that the
 * game chooses.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>Another player's recorded match, to be played against.</summary>
public class GhostMatch<TUser, TGameProfile, TMatchProfile> : Serializable
    where TUser : class, ISerializable
    where TGameProfile : class, ISerializable
    where TMatchProfile : class, ISerializable
{
    public GhostMatch() { }

    /// <summary>
    /// The three parts may be null, so code that uses a match must check each before reading it.
    /// </summary>
    public GhostMatch(long id, TUser? user, TGameProfile? gameProfile, TMatchProfile? matchProfile)
    {
        ID = id;
        User = user;
        GameProfile = gameProfile;
        MatchProfile = matchProfile;
    }

    public long ID { get; set; }
    public TUser? User { get; set; }
    public TGameProfile? GameProfile { get; set; }
    public TMatchProfile? MatchProfile { get; set; }

    /// <summary>
    /// Each part is nested under its own key and writes its own content; only the id is a plain
    /// value here.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("user", User);
        builder.Write("gameProfile", GameProfile);
        builder.Write("matchProfile", MatchProfile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt64("id");
        // The type argument decides which class is read, so a reader needs types that understand
        // what the writer's types stored.
        User = parser.Read<TUser>("user");
        GameProfile = parser.Read<TGameProfile>("gameProfile");
        MatchProfile = parser.Read<TMatchProfile>("matchProfile");
    }
}
