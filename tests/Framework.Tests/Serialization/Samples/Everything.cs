/*
 * Supplies the sample record that the round-trip tests write and read in each format. Full builds
 * a filled instance, Serialize writes its fields under fixed names, and Deserialize reads them
 * back by the same names in the same order. That shared order is what the code depends on: a field
 * added, moved or renamed on one side has to change on the other as well, and Full needs a telling
 * value for it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Serialization.Samples;

/// <summary>A record with a field of every kind that the formats carry.</summary>
internal sealed class Everything : Serializable
{
    public bool Flag { get; set; }
    /// <summary>
    /// Differs from the type's default '\0', so a blank record such as Inner still carries a
    /// visible letter.
    /// </summary>
    public char Letter { get; set; } = 'x';
    public byte Tiny { get; set; }
    public short Small { get; set; }
    public int Medium { get; set; }
    public long Large { get; set; }
    /// <summary>
    /// NaN stands for an absent number: JSON leaves it out and reading a missing field gives NaN
    /// again, so a blank record survives the trip. A default of 0 would be written as a real value.
    /// </summary>
    public float Ratio { get; set; } = float.NaN;
    public double Precise { get; set; } = double.NaN;
    public string? Text { get; set; }
    public DateTime When { get; set; }
    public TimeSpan Lasting { get; set; }
    public Suit Suit { get; set; }
    public Identifier Id { get; set; }
    /// <summary>
    /// Starts as the empty raw value, which the JSON writer leaves out like a null.
    /// </summary>
    public Unknown Raw { get; set; } = Unknown.Empty;
    public byte[]? Bytes { get; set; }
    /// <summary>
    /// Untyped, so its values come back in whatever type the format gives them, unlike the typed
    /// collections below.
    /// </summary>
    public CustomTable? Table { get; set; }
    public CustomList? List { get; set; }
    public Profile? Profile { get; set; }
    public Collection<Profile>? Profiles { get; set; }
    public Collection<string>? Names { get; set; }
    public Collection<Suit>? Suits { get; set; }
    public Collection<double>? Ratios { get; set; }
    public Collection<long[]>? Rows { get; set; }
    public Collection<byte[]>? Blobs { get; set; }
    public HashSet<short>? Set { get; set; }
    public Dictionary<string, Item32>? Scores { get; set; }
    /// <summary>
    /// Makes the record recursive; the nesting ends where this is null.
    /// </summary>
    public Everything? Inner { get; set; }

    /// <summary>
    /// Builds a new instance on each call, so two calls must serialize to equal bytes. Values sit
    /// at edges: the ends of the integer ranges, a negative duration of 90.5 seconds, 5,000,000,000
    /// as an untyped number beyond int, a null among the names, an empty row and an empty blob.
    /// Text mixes quotes, brackets, a line break, both Turkish forms of i, a surrogate pair and a
    /// final backslash. Inner is a blank record, because calling Full there would never end.
    /// </summary>
    public static Everything Full() =>
        new()
        {
            Flag = true,
            Letter = 'é',
            Tiny = 255,
            Small = short.MinValue,
            Medium = int.MaxValue,
            Large = long.MinValue,
            Ratio = 1.5f,
            Precise = -1234.000125,
            Text = "line\nbreak, \"{[quoted]}\" ı İ ² 🎱 \\",
            When = new DateTime(2016, 5, 3, 14, 0, 0, 250),
            Lasting = TimeSpan.FromMilliseconds(-90_500),
            Suit = Suit.Stripes,
            Id = new Identifier(-3, 1234),
            Raw = new Unknown("123"),
            Bytes = [0, 1, 254],
            Table = new()
            {
                ["ID"] = 1,
                ["say \"hi\"\\"] = null,
                ["list"] = new CustomList { 2.5, "a" },
            },
            List = [true, null, 5_000_000_000, new CustomTable { ["k"] = "v" }],
            Profile = new() { Nick = "Ida", ["level"] = 3 },
            Profiles = [new() { Nick = "Ivo" }, new() { ["level"] = 4 }],
            Names = ["a", null!, ""],
            Suits = [Suit.None, Suit.Solids],
            Ratios = [0.5, double.NaN],
            Rows =
            [
                [1, 2],
                [],
            ],
            Blobs =
            [
                [1, 2],
                [],
            ],
            Set = [3, 4],
            Scores = new() { ["best"] = new Item32("break", 7) },
            Inner = new(),
        };

    /// <summary>
    /// Null and other absent fields may be left out of the JSON, so the reader can rely on names
    /// and order but not on each field being there.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("flag", Flag);
        builder.Write("letter", Letter);
        builder.Write("tiny", Tiny);
        builder.Write("small", Small);
        builder.Write("medium", Medium);
        builder.Write("large", Large);
        builder.Write("ratio", Ratio);
        builder.Write("precise", Precise);
        builder.Write("text", Text);
        builder.Write("when", When);
        builder.Write("lasting", Lasting);
        builder.Write("suit", Suit);
        builder.Write("id", Id);
        builder.Write("bytes", Bytes);
        builder.Write("table", Table);
        builder.Write("list", List);
        builder.Write("profile", Profile);
        builder.WriteCollection("profiles", Profiles);
        // Names has its own method on both sides, and its null and its empty string must stay
        // distinct.
        builder.WriteCollectionString("names", Names);
        builder.WriteCollection("suits", Suits);
        builder.WriteCollection("ratios", Ratios);
        builder.WriteCollection("rows", Rows);
        builder.WriteCollection("blobs", Blobs);
        // The set is written as an array and read back by ReadSet. A null set passes on a null
        // array instead of failing in ToArray.
        builder.WriteArray("set", Set?.ToArray());
        builder.Write("scores", Scores);
        // Calls this method again for the nested record, whose own Inner is null, so the recursion
        // stops after one level.
        builder.Write("inner", Inner);
        builder.Write("raw", Raw);
    }

    /// <summary>
    /// Follows the order of Serialize exactly. A field missing from the text yields its default and
    /// leaves the position alone, but one that comes out of order is not searched for.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        Flag = parser.ReadBoolean("flag");
        Letter = parser.ReadChar("letter");
        Tiny = parser.ReadByte("tiny");
        Small = parser.ReadInt16("small");
        Medium = parser.ReadInt32("medium");
        Large = parser.ReadInt64("large");
        Ratio = parser.ReadSingle("ratio");
        Precise = parser.ReadDouble("precise");
        Text = parser.ReadString("text");
        When = parser.ReadDateTime("when");
        Lasting = parser.ReadTimeSpan("lasting");
        Suit = parser.ReadEnum<Suit>("suit");
        Id = parser.ReadIdentifier("id");
        Bytes = parser.ReadBytes("bytes");
        Table = parser.ReadTable("table");
        List = parser.ReadCustomList("list");
        Profile = parser.Read<Profile>("profile");
        Profiles = parser.ReadCollection<Profile>("profiles");
        Names = parser.ReadCollectionString("names");
        Suits = parser.ReadCollection<Suit>("suits");
        // Pairs with the general WriteCollection call; the NaN among the ratios must come back as
        // NaN.
        Ratios = parser.ReadCollectionDouble("ratios");
        Rows = parser.ReadCollection<long[]>("rows");
        Blobs = parser.ReadCollection<byte[]>("blobs");
        Set = parser.ReadSet<short>("set");
        Scores = parser.ReadTable<string, Item32>("scores");
        Inner = parser.Read<Everything>("inner");
        // Read last because it is written last.
        Raw = parser.ReadUnknown("raw");
    }
}
