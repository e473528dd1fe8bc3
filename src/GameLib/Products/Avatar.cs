/*
 * Wraps a product whose category and parts come from a constructor or, when first needed, from the
 * profile table. Both are then cached, so a profile replaced after that does not change them.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.GameLib.Products;

/// <summary>An avatar of the catalogue, or one that a player owns.</summary>
public sealed class Avatar : GameProduct
{
    private AvatarCategory category;

    public Avatar() { }

    public Avatar(UserProduct userProduct)
    {
        ID = userProduct.ProductID;
        UserProductID = userProduct.ID;
        Lifetime = userProduct.CurrentValue;
        Profile = userProduct.Profile ?? [];
    }

    public Avatar(short id, AvatarCategory category, RuzaAvatar? avatarProfile) =>
        (ID, this.category, AvatarProfile) = (id, category, avatarProfile);

    /// <summary>Not sent.</summary>
    public long UserProductID { get; set; }

    public AvatarCategory Category
    {
        get
        {
            // Unknown doubles as "not read yet": while the profile yields it, each call looks
            // there again.
            if (category == AvatarCategory.Unknown)
                category = Profile.GetEnum<AvatarCategory>("category");
            return category;
        }
    }

    /// <summary>The avatar's parts, read from the profile when first needed.</summary>
    public RuzaAvatar? AvatarProfile
    {
        get =>
            field ??= Profile.GetTable("avatarProfile") is { } parts
                ? Serializer.FromJson<RuzaAvatar>(parts.ToString())
                : null;
        // Setting null makes the next read build the parts from the profile again.
        set;
    }

    /// <summary>
    /// Compares the text forms, so two avatars that both lack parts are equal.
    /// </summary>
    public bool ProfileEquals(RuzaAvatar? avatar) => AvatarProfile?.ToString() == avatar?.ToString();
}
