using Quelt.Multiplayer.Users;

namespace Quelt.GameLib.Products;

/// <summary>
/// A player's sex as the texts know it, which is that of the avatar they wear: a shelf of men's or women's avatars
/// says it, and any other avatar says nothing.
/// </summary>
public static class AvatarSex
{
    public static GenderType Of(AvatarCategory category) =>
        category switch
        {
            AvatarCategory.Male => GenderType.Male,
            AvatarCategory.Female => GenderType.Female,
            _ => GenderType.Unknown,
        };
}
