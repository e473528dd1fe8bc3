namespace RuzaGame.Screens.Profiles;

/// <summary>The statistics of a player or a team.</summary>
public enum StatType
{
    Trophies,
    WorldPosition,
    NationalPosition,
    TourMatches,
    Percentage,
    TourTrophies,
    TourPosition,
}
