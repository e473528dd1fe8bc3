namespace Quelt.GameLib.Teams;

/// <summary>The roles in a team.</summary>
public enum TeamMemberRanks
{
    Member = 0,
    Assistant = 1,
    Captain = 2,
}
