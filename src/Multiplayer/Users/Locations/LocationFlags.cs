namespace Quelt.Multiplayer.Users.Locations;

/// <summary>Options of a location look-up.</summary>
[Flags]
public enum LocationFlags : byte
{
    None = 0,
    RegionToName = 1,
}
