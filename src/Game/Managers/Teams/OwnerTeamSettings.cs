namespace RuzaGame.Managers.Teams;

/// <summary>What the badge screens need to know about the owner's team.</summary>
public sealed class OwnerTeamSettings
{
    /// <summary>The country last chosen in the team's form; "UNK" if none was.</summary>
    public string TeamCreateAlpha3Selection { get; set; } = "UNK";

    public bool TeamBoughtBadges { get; set; }
    public int OwnerTeamRankPoints { get; set; }
}
