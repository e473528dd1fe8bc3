using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Shots;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Tables;

/// <summary>A table's geometry in physics units, with its centre at the origin and its length along X.</summary>
public sealed class TableSettings : Serializable, IEntity<short>
{
    private const int SeparateFactorsVersion = 40902;

    public TableSettings() { }

    /// <summary>Reads a catalogue entry. Factors that it lacks are NaN.</summary>
    public TableSettings(CustomTable source)
    {
        ID = source.GetInt16("id");
        Key = source.GetString("key");
        BallRadius = source.GetInt32("br");
        TableHeight = source.GetInt32("th");
        TableWidth = source.GetInt32("tw");
        InnerMin = Point(source.GetTable("imin"));
        InnerMax = Point(source.GetTable("imax"));
        Cushions = source.GetCollection<Cushion>("cs", ignoreInvalidValues: true);
        Holes = source.GetCollection<Hole>("hl", ignoreInvalidValues: true);
        DowngradeFactor = source.GetSingle("df", float.NaN);
        DowngradeFactorForce = source.GetSingle("dff", float.NaN);
        DowngradeFactorSpin = source.GetSingle("dfs", float.NaN);
        DowngradeFactorAim = source.GetSingle("dfa", float.NaN);

        static Vector2i Point(CustomTable? point) =>
            point is null ? new() : new(point.GetInt32("x"), point.GetInt32("y"));
    }

    /// <summary>The physics id by which stages name the table.</summary>
    public short ID { get; set; }

    public string? Key { get; set; }
    public int BallRadius { get; set; }
    public int TableWidth { get; set; }
    public int TableHeight { get; set; }

    /// <summary>With <see cref="InnerMax"/>, the rectangle in which a ball's centre may be placed, edges included.</summary>
    public Vector2i InnerMin { get; set; } = new();

    public Vector2i InnerMax { get; set; } = new();
    public Collection<Cushion> Cushions { get; set; } = [];
    public Collection<Hole> Holes { get; set; } = [];

    /// <summary>What older clients use in place of the three factors below.</summary>
    public float DowngradeFactor { get; set; }

    /// <summary>How much the table takes off a cue's force, from 0 to 1.</summary>
    public float DowngradeFactorForce { get; set; }

    public float DowngradeFactorSpin { get; set; }
    public float DowngradeFactorAim { get; set; }

    /// <summary>Whether a ball's centre may be placed there.</summary>
    public bool Contains(Vector2Int position) => position.WithinRangeInclusive(new(InnerMin), new(InnerMax));

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("br", BallRadius);
        builder.Write("th", TableHeight);
        builder.Write("tw", TableWidth);
        builder.Write("imin", InnerMin);
        builder.Write("imax", InnerMax);
        builder.WriteCollection("cs", Cushions);
        builder.WriteCollection("hl", Holes);
        if (builder.Version < SeparateFactorsVersion)
        {
            builder.Write("df", DowngradeFactor);
            return;
        }
        builder.Write("dff", DowngradeFactorForce);
        builder.Write("dfs", DowngradeFactorSpin);
        builder.Write("dfa", DowngradeFactorAim);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        BallRadius = parser.ReadInt32("br");
        TableHeight = parser.ReadInt32("th");
        TableWidth = parser.ReadInt32("tw");
        InnerMin = parser.Read<Vector2i>("imin") ?? new();
        InnerMax = parser.Read<Vector2i>("imax") ?? new();
        Cushions = parser.ReadCollection<Cushion>("cs") ?? [];
        Holes = parser.ReadCollection<Hole>("hl") ?? [];
        if (parser.Version < SeparateFactorsVersion)
        {
            DowngradeFactor = parser.ReadSingle("df");
            return;
        }
        DowngradeFactorForce = parser.ReadSingle("dff");
        DowngradeFactorSpin = parser.ReadSingle("dfs");
        DowngradeFactorAim = parser.ReadSingle("dfa");
    }
}
