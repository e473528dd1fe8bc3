using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>A finished match that is to be kept as a ghost. It has no record form.</summary>
public class GhostMatchContext<TMatchProfile, TScoreProfile> : Serializable
    where TMatchProfile : class, ISerializable
    where TScoreProfile : class, ISerializable
{
    public string? TokenID { get; set; }
    public GameSectionModeIdentifier? LevelModeID { get; set; }
    public byte Version { get; set; }
    public long GameProfileID { get; set; }
    public TMatchProfile? MatchProfile { get; set; }
    public TScoreProfile? ScoreProfile { get; set; }
}
