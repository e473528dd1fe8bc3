using System.Text.Json.Nodes;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Products;
using Quelt.GameLib.SkillShots;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Transport;

namespace RuzaServer.Contents;

/// <summary>The parts of the catalogue that matches and prizes are worked out from.</summary>
public sealed class GameCatalogue(ContentLibrary contents)
{
    public const string CueGroup = "cue";
    public const string AvatarGroup = "avatar";

    private readonly Dictionary<short, Stage> stages = contents.Game.Profile!.Stages.ToDictionary(stage => stage.ID);
    private readonly Dictionary<short, SkillShot> skillShots = contents.Game.Profile.SkillShots.ToDictionary(shot =>
        shot.ID
    );
    private readonly Dictionary<short, TableSettings> tables = TableContent.Tables().ToDictionary(table => table.ID);
    private readonly Dictionary<short, MinigameEntity> minigames = contents["minigames"]
        .Read<Collection<MinigameEntity>>()
        .ToDictionary(minigame => (short)minigame.ID);
    private AvatarLooks? looks;

    public GameProfile Profile => contents.Game.Profile!;

    public Tuning Tuning { get; init; } = contents.ReadPrivate<Tuning>("tuning");

    /// <summary>Time-outs in a row that lose a match. The games read it from the same settings, to warn before the last.</summary>
    public int TimeOutsToForfeit { get; } =
        JsonNode.Parse(contents["orvendaleSettings"].Json)?["TimeOutsToForfeit"]?.GetValue<int>()
        ?? throw new KeyNotFoundException("The settings say nothing of how many time-outs lose a match.");

    /// <summary>Rank 1 first.</summary>
    public IReadOnlyList<PlayerRankEntity> Ranks { get; } =
    [.. contents["playerRanks"].Read<Collection<PlayerRankEntity>>()];

    public CuePriceDefinition CuePrices { get; } = contents["cuePriceDefinition"].Read<CuePriceDefinition>();

    public IEnumerable<Stage> Stages => stages.Values;

    public Stage? FindStage(short id) => stages.GetValueOrDefault(id);

    public MinigameEntity? FindMinigame(short id) => minigames.GetValueOrDefault(id);

    /// <summary>The levels that darts matches are dealt from, in no particular order.</summary>
    public IReadOnlyList<DartsLevelDef> DartsLevels { get; } =
    [.. contents["private/dartsLevels"].Read<Collection<DartsLevelDef>>()];

    /// <summary>The arena that the lobby's Play button leads to at that rank.</summary>
    public Stage? ArenaOf(short rank) =>
        Stages
            .Where(stage => stage.Type == StageType.Arena && stage.UnlockRank <= rank)
            .MaxBy(stage => stage.UnlockRank);

    public TableSettings TableOf(Stage stage) => tables[stage.PhysicsID];

    public int PointsFor(short skillShotID) => skillShots[skillShotID].Score;

    public IEnumerable<GameProduct> Products => contents.Game.Products ?? [];

    public GameProduct? FindProduct(short id) => Products.FirstOrDefault(product => product.ID == id);

    // By the catalogue's entry, of which a cue brought to a match takes its stats.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameProduct, CustomTable> matchStats = [];

    /// <summary>
    /// The cue that a player brings to a match, with the key and the stats of its catalogue entry: one copy of those
    /// stats for every match, which only reads them, where each seat of each match held a copy of its own for as long as
    /// the match lasted.
    /// </summary>
    public Cue MatchCue(CueUserProduct cue)
    {
        if (FindProduct(cue.ProductID) is not { } definition)
            return new Cue(cue, definition: null);
        return new Cue(cue, definition: null)
        {
            Key = definition.Key,
            Profile = matchStats.GetValue(definition, entry => new CustomTable(entry.Profile)),
        };
    }

    /// <summary>The catalogue's entry read as a cue, with its stats.</summary>
    public static Cue CueOf(GameProduct product) => WireFormat.Current.Read<Cue>(WireFormat.Current.Write(product));

    /// <summary>Every avatar of the catalogue, with its look.</summary>
    public IEnumerable<Avatar> Avatars =>
        (contents.Game.Products ?? [])
            .Where(product => product.Group == AvatarGroup)
            .Select(product => WireFormat.Current.Read<Avatar>(WireFormat.Current.Write(product)));

    public Avatar? FindAvatar(string? key) =>
        contents.Game.Products?.FirstOrDefault(product => product.Group == AvatarGroup && product.Key == key)
            is { } found
            ? WireFormat.Current.Read<Avatar>(WireFormat.Current.Write(found))
            : null;

    /// <summary>Every avatar of the catalogue by its look and parts; made twice at worst, alike, by two first callers.</summary>
    internal AvatarLooks Looks => looks ??= new(Avatars);

    /// <summary>The portraits ship with the game, which knows them by this address.</summary>
    public static string PortraitAddress(Avatar avatar) => "portrait:" + avatar.Key;

    /// <returns>Null unless the player owns it and it is a cue. Changing it changes the player's product.</returns>
    public CueUserProduct? FindCue(GameUser user, long userProductID) =>
        user.OwnedProducts?.Find(owned => owned.ID == userProductID) is { } product ? AsCue(product) : null;

    /// <summary>The product as a cue, which reads and writes the product's own records; null if it is no cue.</summary>
    public CueUserProduct? AsCue(UserProduct product) =>
        FindProduct(product.ProductID)?.Group == CueGroup ? new CueUserProduct(product) : null;
}
