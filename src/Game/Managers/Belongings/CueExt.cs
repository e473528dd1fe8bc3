/*
 * Compares a catalogue cue with the owner's rank, inventory and active cue, read from Ruza.Model
 * at each call.
 */
using Quelt.GameLib.Products;

namespace RuzaGame.Managers.Belongings;

/// <summary>What a catalogue cue means for the owner.</summary>
public static class CueExt
{
    public static int StatsSum(this Cue cue) => cue.Aim + cue.Speed + cue.Spin + cue.XpBoost;

    /// <summary>
    /// A rank equal to the level is enough: level 5 is locked at rank 4 and open at 5.
    /// </summary>
    public static bool IsLocked(this Cue cue) => cue.Level > Ruza.Model.Owner.Rank;

    public static bool IsOwned(this Cue cue) => Ruza.Model.Inv.GetCueByProductID(cue.ID) is not null;

    /// <summary>
    /// Looks the cue up first, because ActiveCueID is compared with the ID of the inventory item,
    /// not with the product ID.
    /// </summary>
    public static bool IsEquipped(this Cue cue) =>
        Ruza.Model.Inv.GetCueByProductID(cue.ID)?.ID == Ruza.Model.Owner.ActiveCueID;

    public static CueParticle? CueParticle(this Cue cue) =>
        cue.Profile.GetTable("particle") is { } table ? new CueParticle(table) : null;
}
