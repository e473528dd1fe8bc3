/*
 * Describes one stage and moves it in and out of serialized form. Serialize and Deserialize use
 * the same field names in the same order, so a change to one needs its match in the other. Two
 * fields are conditional, the bot by stage type and the prize by format version, and both methods
 * repeat those tests. The star lookups work from the score levels alone and don't need them
 * sorted.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.GameLib.Stages;

/// <summary>A place to play: its table, variant, fee and prize.</summary>
public sealed class Stage : Serializable, IEntity<short>
{
    /// <summary>
    /// The lowest format version that carries the prize: 41112 leaves it out, 41113 has it.
    /// </summary>
    private const int PrizeVersion = 41113;

    public short ID { get; set; }
    public string? Key { get; set; }
    public StageType Type { get; set; }

    /// <summary>The player rank that opens the stage. It also orders stages.</summary>
    public short UnlockRank { get; set; }

    public Money EntryFee { get; set; } = new();
    public Money Prize { get; set; } = new();
    public GameType GameType { get; set; }

    /// <summary>The key of the table's art.</summary>
    public string? Table { get; set; }

    /// <summary>The id of its <see cref="TableSettings"/>.</summary>
    public short PhysicsID { get; set; }

    public string? Lobby { get; set; }
    public Collection<ScoreLevel> ScoreLevels { get; set; } = [];

    /// <summary>The bot of a practice stage.</summary>
    public long RobotID { get; set; }

    /// <summary>The stars that a match score earns.</summary>
    public short GetStarCount(long xp) =>
        ScoreLevels.Where(level => xp >= level.Min).Select(level => level.Stars).Append((short)0).Max();

    /// <summary>The scores at which stars are earned, lowest first.</summary>
    public List<long> GetStarXpLevels() => [.. ScoreLevels.Select(level => level.Min).Order()];

    /// <summary>
    /// Matches the star count exactly, with no fallback to a lower level. GetStarCount can return 0
    /// when no level has 0 stars, so callers must expect null.
    /// </summary>
    public ScoreLevel? GetLevel(int stars) => ScoreLevels.Find(level => level.Stars == stars);

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("type", Type);
        builder.Write("unlockRank", UnlockRank);
        builder.Write("entryFee", EntryFee);
        builder.Write("gameType", GameType);
        builder.Write("table", Table);
        builder.Write("physics", PhysicsID);
        builder.Write("lobby", Lobby);
        builder.WriteCollection("scoreLevels", ScoreLevels);
        if (Type == StageType.Practice)
            builder.Write("robotID", RobotID);
        if (builder.Version >= PrizeVersion)
            builder.Write("prize", Prize);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        Type = parser.ReadEnum<StageType>("type");
        UnlockRank = parser.ReadInt16("unlockRank");
        EntryFee = parser.Read<Money>("entryFee") ?? new();
        GameType = parser.ReadEnum<GameType>("gameType");
        Table = parser.ReadString("table");
        PhysicsID = parser.ReadInt16("physics");
        Lobby = parser.ReadString("lobby");
        ScoreLevels = parser.ReadCollection<ScoreLevel>("scoreLevels") ?? [];
        // Type has to be read by now, since it decides whether this field is present. For other
        // types RobotID keeps the value it had.
        if (Type == StageType.Practice)
            RobotID = parser.ReadInt64("robotID");
        // Data of an older version leaves Prize untouched, which on a new stage is the default
        // Money.
        if (parser.Version >= PrizeVersion)
            Prize = parser.Read<Money>("prize") ?? new();
    }
}
