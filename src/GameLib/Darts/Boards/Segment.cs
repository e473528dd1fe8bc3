using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Darts.Boards;

/// <summary>One field of the dartboard. Only its ring and sector are sent.</summary>
public sealed class Segment(short id, short ring, short sector, bool isActive) : Serializable
{
    public Segment()
        : this(0, 0, false) { }

    public Segment(short ring, short sector, bool isActive)
        : this(0, ring, sector, isActive) { }

    /// <summary>Raised when <see cref="IsActive"/> or <see cref="IsHit"/> changes.</summary>
    public event Action? OnChange;

    public short Id { get; set; } = id;

    /// <summary>0 is the centre, 1 to 4 run outwards.</summary>
    public short Ring { get; set; } = ring;

    /// <summary>0 to 19, clockwise from the top.</summary>
    public short Sector { get; set; } = sector;

    /// <summary>Lit: a dart that lands here wins the level.</summary>
    public bool IsActive
    {
        get;
        set => Change(ref field, value);
    } = isActive;

    public bool IsHit
    {
        get;
        set => Change(ref field, value);
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("r", Ring);
        builder.Write("s", Sector);
    }

    public override void Deserialize(Parser parser)
    {
        Ring = parser.ReadInt16("r");
        Sector = parser.ReadInt16("s");
    }

    /// <summary>An unlit segment so many sectors clockwise; the centre stays put.</summary>
    internal Segment Turned(int sectors) =>
        new(Ring, Ring == 0 ? Sector : (short)((Sector + sectors) % Board.SECTOR_COUNT), isActive: false);

    private void Change(ref bool flag, bool value)
    {
        if (flag == value)
            return;
        flag = value;
        OnChange?.Invoke();
    }
}
