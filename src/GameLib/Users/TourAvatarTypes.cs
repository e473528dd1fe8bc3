namespace Quelt.GameLib.Users;

/// <summary>Which jersey an avatar wears.</summary>
public enum TourAvatarTypes
{
    Normal = 0,
    Team = 1,
    National = 2,
}
