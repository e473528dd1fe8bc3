/*
 * Stores a prize's kind, value and colour index as entries of a CustomTable, where PrizeType tells
 * in what unit Value is to be understood.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Gambling;

/// <summary>A prize of a minigame or the team reward.</summary>
public sealed class Prize : CustomTable
{
    public PrizeType PrizeType
    {
        get => GetEnum<PrizeType>("prize");
        set => this["prize"] = value;
    }

    public int Value
    {
        get => GetInt32("value");
        set => this["value"] = value;
    }

    public int ColorIndex
    {
        get => GetInt32("colorIndex");
        set => this["colorIndex"] = value;
    }
}
