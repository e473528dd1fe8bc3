using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.GameLib.Products;

/// <summary>An owned cue. Upgrades raise all four stats, and whole points of damage lower them.</summary>
public sealed class CueUserProduct : UserProduct
{
    public CueUserProduct() { }

    /// <summary>A view of the product that shares its profile.</summary>
    public CueUserProduct(UserProduct userProduct)
        : base(userProduct) { }

    /// <summary>Shares the cue's profile: pass a copy of a catalogue cue if the result is to be changed.</summary>
    public CueUserProduct(long userProductID, Cue cue)
        : base(userProductID, cue.ID, Clock.UtcNow, 0, 0, cue.Profile) { }

    public short BaseAim => Stats.GetInt16("aim");
    public short BaseSpeed => Stats.GetInt16("speed");
    public short BaseSpin => Stats.GetInt16("spin");
    public short BaseXpBoost => Stats.GetInt16("xpBoost");

    public short Upgrades
    {
        get => Stats.GetInt16("upgrades");
        set => Store("upgrades", value);
    }

    public short Repairs
    {
        get => Stats.GetInt16("repairs");
        set => Store("repairs", value);
    }

    public float DamageRaw
    {
        get => Stats.GetSingle("damage");
        set => Store("damage", value);
    }

    public int DamageDegree => (int)MathF.Floor(DamageRaw);
    public int EffectiveAim => Effective(BaseAim);
    public int EffectiveSpeed => Effective(BaseSpeed);
    public int EffectiveSpin => Effective(BaseSpin);
    public int EffectiveXpBoost => Effective(BaseXpBoost);
    public bool CanBeDamaged => Effective(BestBaseStat) > 0;
    public bool IsStarter => (BaseAim, BaseSpeed, BaseSpin, BaseXpBoost) == (0, 0, 0, 0);

    /// <summary>The damage at which every stat is gone.</summary>
    public short DamageMax => (short)(BestBaseStat + Upgrades);

    private CustomTable Stats => Profile ?? CustomTable.Empty;
    private short BestBaseStat => Math.Max(Math.Max(BaseAim, BaseSpeed), Math.Max(BaseSpin, BaseXpBoost));

    public bool Equals(UserProduct? other) => other is not null && other.ID == ID && other.ProductID == ProductID;

    private int Effective(short stat) => Math.Max(0, stat + Upgrades - DamageDegree);

    private void Store(string key, object value)
    {
        if (Profile is null || Profile == CustomTable.Empty)
            Profile = [];
        Profile[key] = value;
    }
}
