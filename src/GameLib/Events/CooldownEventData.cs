/*
 * Holds daily counters and their limits as entries of a CustomTable, with no fields of its own.
 * Each getter reads a 32-bit number under a short key, and its setter stores under that same key,
 * so the two always meet in one entry. A count is meant to be read beside its limit, as "arc"
 * beside "arl".
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Events;

/// <summary>How much of each daily allowance the player has used.</summary>
public class CooldownEventData : CustomTable
{
    public CooldownEventData() { }

    /// <summary>
    /// Hands an existing table to the base class, so that its entries can be read through the typed
    /// properties.
    /// </summary>
    public CooldownEventData(CustomTable table)
        : base(table) { }

    /// <summary>From the event's arrival until the counters start again.</summary>
    public int RemainingSeconds
    {
        get => GetInt32("rs");
        set => this["rs"] = value;
    }

    public int ArenaRewardsCollected
    {
        get => GetInt32("arc");
        set => this["arc"] = value;
    }

    public int ArenaRewardsLimit
    {
        get => GetInt32("arl");
        set => this["arl"] = value;
    }

    public int StarMatchesPlayed
    {
        get => GetInt32("smp");
        set => this["smp"] = value;
    }

    public int StarMatchesLimit
    {
        get => GetInt32("sml");
        set => this["sml"] = value;
    }

    public int PrizeMoneyCollected
    {
        get => GetInt32("pmc");
        set => this["pmc"] = value;
    }

    public int PrizeMoneyLimit
    {
        get => GetInt32("pml");
        set => this["pml"] = value;
    }

    public int CashBonusCollected
    {
        get => GetInt32("cbc");
        set => this["cbc"] = value;
    }

    public int CashBonusLimit
    {
        get => GetInt32("cbl");
        set => this["cbl"] = value;
    }

    /// <summary>Darts matches today that paid a prize.</summary>
    public int DartsPrizesWon
    {
        // The key ties getter and setter together, and whoever fills the table must use it too;
        // changing it on one side alone loses the value.
        get => GetInt32("dpw");
        set => this["dpw"] = value;
    }

    public int DartsPrizesLimit
    {
        get => GetInt32("dpl");
        set => this["dpl"] = value;
    }
}
