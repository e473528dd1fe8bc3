/*
 * Holds two ids, one for the game profile and one for the match profile, and stores them as a
 * pair.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>Ties a score to the game and the recording it was reached in.</summary>
public class GhostScoreProfile : Serializable
{
    public GhostScoreProfile() { }

    public GhostScoreProfile(long gameProfileID, long matchProfileID)
    {
        GameProfileID = gameProfileID;
        MatchProfileID = matchProfileID;
    }

    public long GameProfileID { get; set; }
    public long MatchProfileID { get; set; }

    /// <summary>
    /// Only the ids are written, not the profiles themselves, so a reader has to get those
    /// elsewhere by id.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("gameProfileID", GameProfileID);
        builder.Write("matchProfileID", MatchProfileID);
    }

    public override void Deserialize(Parser parser)
    {
        GameProfileID = parser.ReadInt64("gameProfileID");
        MatchProfileID = parser.ReadInt64("matchProfileID");
    }
}
