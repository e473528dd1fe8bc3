/*
 * Holds the input of the form for a new team, which TeamsManager resets through SetDefaults
 * whenever the owner enters a team.
 */
using Quelt.GameLib.Teams;
using RuzaGame.Platform.Users;

namespace RuzaGame.Managers.Teams;

/// <summary>What the player has entered in the form that founds a team.</summary>
public sealed class TeamCreateFormData
{
    private const string UnknownCountry = "unk";

    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public int MinTrophies { get; set; }
    public string Country { get; set; } = UnknownCountry;
    public TeamTypes TeamType { get; set; }

    public void SetDefaults(RuzaGameUser? user)
    {
        Name = "";
        Description = "";
        MinTrophies = 0;
        // Without a user, or with one whose home country is null, the country falls back to "unk".
        Country = user?.HomeLocationAlpha3 ?? UnknownCountry;
        TeamType = TeamTypes.Open;
    }
}
