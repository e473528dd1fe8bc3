namespace Quelt.Multiplayer.Users;

/// <summary>Identifies a player and the country they play from.</summary>
public interface IUserIdentifier
{
    long UserID { get; }
    string GeoLocationAlpha3 { get; }
}
