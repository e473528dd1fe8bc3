namespace Quelt.Multiplayer.Users.Locations;

/// <summary>Where a country lies.</summary>
public enum Continent : byte
{
    Unknown = 0,
    NorthAmerica = 1,
    SouthAmerica = 2,
    Antarctica = 3,
    Africa = 4,
    Europe = 5,
    Asia = 6,
    Australia = 7,
}
