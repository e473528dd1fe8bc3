/*
 * Keeps the shared index of avatars, and finds a profile's category or a random avatar.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;

namespace Quelt.GameLib.Definitions;

/// <summary>The catalogue's avatars.</summary>
public sealed class AvatarsDef : DefBase<Avatar>
{
    public static AvatarsDef Instance { get; } = new();

    /// <summary>
    /// The first avatar that matches decides; with no match the category is Unknown.
    /// </summary>
    public AvatarCategory GetCategoryByProfile(RuzaAvatar? profile) =>
        GetAllItems().Find(avatar => avatar.ProfileEquals(profile))?.Category ?? AvatarCategory.Unknown;

    /// <summary>
    /// Filters before drawing, so one draw is enough; null if nothing meets the condition.
    /// </summary>
    public Avatar? GetRandomAvatar(Predicate<Avatar> condition)
    {
        var candidates = GetAllItems().FindAll(condition);
        return candidates.Count == 0 ? null : candidates[RandomUtil.NextInt32(0, candidates.Count)];
    }
}
