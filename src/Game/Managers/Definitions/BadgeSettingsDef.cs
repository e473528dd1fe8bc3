/*
 * Holds the badge catalogue, whose parts the setters replace as a whole, and the flag placements,
 * which are read from a JSON resource on first use. Groups are sorted when they are set, so
 * readers get them in unlocking order without sorting. Until the setters have run, the collections
 * are empty and GetBadgeGroupDefinition gives null.
 */
using Quelt.Engine.Assets;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Contents;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using RuzaGame.Managers.Models;

namespace RuzaGame.Managers.Definitions;

/// <summary>The team badges, their colours and price groups, and how a country's flag sits on a badge.</summary>
public sealed class BadgeSettingsDef
{
    private CustomTable? badgeSettings;
    private OrderedDictionary<int, BadgeGroupDefinition> badgeGroupDefinitions = [];

    public static BadgeSettingsDef Instance { get; } = new();

    public IReadOnlyDictionary<int, BadgeColorDefinition> BadgeColorDefinitions { get; private set; } =
        new Dictionary<int, BadgeColorDefinition>();
    public Collection<BadgeDefinition> BadgeDefinitions { get; private set; } = [];

    /// <summary>
    /// Ordered by the trophies that unlock a group: groups at 500, 0 and 200 are listed as 0, 200,
    /// 500.
    /// </summary>
    public void SetBadgeGroups(IEnumerable<BadgeGroupDefinition> badgeGroups) =>
        badgeGroupDefinitions = new(
            badgeGroups.OrderBy(group => group.UnlockTrophies).Select(group => KeyValuePair.Create(group.ID, group))
        );

    /// <summary>
    /// Keeps the order in which the colours are given, and still finds each by id.
    /// </summary>
    public void SetBadgeColors(IEnumerable<BadgeColorDefinition> badgeColors) =>
        BadgeColorDefinitions = new OrderedDictionary<int, BadgeColorDefinition>(
            badgeColors.Select(color => KeyValuePair.Create(color.ID, color))
        );

    public void SetBadges(Collection<BadgeDefinition> badges) => BadgeDefinitions = badges;

    /// <summary>By id, in the order in which a team unlocks them.</summary>
    public IReadOnlyDictionary<int, BadgeGroupDefinition> GetSortedBadgeGroupDefinitions() => badgeGroupDefinitions;

    public BadgeGroupDefinition? GetBadgeGroupDefinition(int groupId) =>
        badgeGroupDefinitions.GetValueOrDefault(groupId);

    /// <summary>By lower-case country code; null for a flag that needs no placing.</summary>
    public SerializableTransform? GetTransformByCountry(string alpha3)
    {
        // Parsed once and then kept; if the parse gives null, the next call loads the resource
        // again.
        badgeSettings ??= CustomTable.TryParse(
            ProviderContainer
                .GetResources()
                ?.LoadResource<TextAsset>("badgesSettings.json", ResourceLoadCacheType.None)
                .Result?.Text
        );
        // The country's entry is turned back into JSON text and read as a transform; a missing
        // entry ends in null.
        var json = badgeSettings?.GetValue(alpha3)?.ToString();
        return string.IsNullOrEmpty(json) ? null : Serializer.FromJson<SerializableTransform>(json);
    }
}
