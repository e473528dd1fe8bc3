/*
 * Gives typed names to the entries of a CustomTable. Each property looks its entry up by key
 * whenever it is read and keeps no field of its own; a second argument is the value to use when
 * the entry is absent. The keys are the names in the stored data, so they must not change along
 * with a property's name.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.SkillShots;

namespace Quelt.GameLib.Stages;

/// <summary>The public tuning values of the game definition.</summary>
public sealed class GameProfile : CustomTable
{
    public GameProfile() { }

    public GameProfile(CustomTable table)
        : base(table) { }

    public short DefaultCueID => GetInt16("defaultCueID");
    /// <summary>
    /// The fallback is NaN, which is unequal even to itself: test for it with float.IsNaN, not with
    /// ==.
    /// </summary>
    public float BreakshotAmplifier => GetSingle("breakshotAmplifier", float.NaN);
    public int FreeCoinsMinutes => GetInt32("freeCoinsTotalMinutes", 180);
    public TimeSpan CoolDownTimeThreshold => GetTimeSpan("coolDownTimeThreshold", TimeSpan.FromHours(24));
    /// <summary>
    /// The key is spelled with Par, not Per, and must match the data; under another spelling the
    /// lookup would give 10.
    /// </summary>
    public int FreeCoinsMinutesPerCash => GetInt32("freeCoinsMinutesParCash", 10);
    public int ExclusivePackHours => GetInt32("exclusivePackHours", 24);
    public int MaxCueUpgradeCount => GetInt32("maxCueUpgradeCount", 3);
    public int RecommendedRepairCount => GetInt32("recommendedRepairCount", 7);
    public int ContextOfferHours => GetInt32("contextOfferHours", 24);
    public int RecentOfferMinutes => GetInt32("recentOfferMinutes", 30);
    /// <summary>
    /// May be null, so check it before going through the tiers.
    /// </summary>
    public CustomList? CashBonusTiers => GetList("cashBonusTiers");
    public TimeSpan CashBonusExpiration => GetTimeSpan("cashBonusExpiration", TimeSpan.FromHours(24));
    public TimeSpan FreeSpinExpiration => GetTimeSpan("freeSpinExpiration", TimeSpan.FromHours(4));
    public int SeasonMinimumCountryPlayers => GetInt32("seasonMinimumCountryPlayers", 30);
    public int SeasonMinimumCountryTeams => GetInt32("seasonMinimumCountryTeams", 30);
    public int SeasonMinimumTeamPlayers => GetInt32("seasonMinimumTeamPlayers", 30);
    public Collection<Stage> Stages => GetCollection<Stage>("stages", ignoreInvalidValues: true);
    public Collection<SkillShot> SkillShots => GetCollection<SkillShot>("skillShots", ignoreInvalidValues: true);
}
