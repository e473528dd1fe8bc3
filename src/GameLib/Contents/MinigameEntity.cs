using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>A minigame as it is offered at one rank.</summary>
public sealed class MinigameEntity : CustomEntity
{
    public MinigameTypes Type => GetEnum<MinigameTypes>("type");
    public short Rank => GetInt16("rank");
    public int EntryStars => GetInt32("entryStars");

    /// <summary>The entry price in cash.</summary>
    public int EntryHC => GetInt32("entryHC");

    public CustomTable? Configuration => GetTable("configuration");
}
