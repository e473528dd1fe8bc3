/*
 * Holds a list of bonuses for each day and the position of the current day in it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.GameLib.Gambling;

/// <summary>A bonus for each day.</summary>
public sealed class BonusCalendar : Serializable
{
    public short CurrentDay { get; set; }
    public Collection<Collection<Money>> Days { get; set; } = [];

    /// <summary>
    /// Counts from zero and gives null outside the list: with 7 days, a CurrentDay of 6 finds the
    /// last and 7 finds none.
    /// </summary>
    public Collection<Money>? CurrentDayBonus => Days.ElementAtOrDefault(CurrentDay);

    public override void Serialize(Builder builder)
    {
        builder.Write("c", CurrentDay);
        builder.WriteCollection("d", Days);
    }

    public override void Deserialize(Parser parser)
    {
        CurrentDay = parser.ReadInt16("c");
        Days = parser.ReadCollection<Collection<Money>>("d") ?? [];
    }
}
