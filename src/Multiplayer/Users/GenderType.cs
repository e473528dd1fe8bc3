namespace Quelt.Multiplayer.Users;

/// <summary>A player's gender as their network reports it.</summary>
public enum GenderType : byte
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
