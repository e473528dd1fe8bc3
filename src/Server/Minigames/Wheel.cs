using Quelt.Framework.Collections;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Gambling;

namespace RuzaServer.Minigames;

/// <summary>Where a wheel of prizes stops. A slot's "weight" gives its odds against the others; it is 1 when unset.</summary>
public sealed class Wheel(Dice dice)
{
    /// <returns>The index of the slot; -1 for a wheel without slots.</returns>
    public int Spin(MinigameEntity wheel)
    {
        var weights = Slots(wheel).Select(slot => Math.Max(0, slot.GetInt32("weight", 1))).ToList();
        var total = weights.Sum();
        if (total == 0)
            return -1;

        var roll = dice.Between(1, total);
        var slot = 0;
        for (; roll > weights[slot]; slot++)
            roll -= weights[slot];
        return slot;
    }

    public static Collection<Prize> Slots(MinigameEntity wheel) =>
        wheel.Configuration?.GetCollection<Prize>("prizeSlots", ignoreInvalidValues: true) ?? [];
}
