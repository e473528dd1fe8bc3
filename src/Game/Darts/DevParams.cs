using Quelt.Engine.Assets;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts.Lighting;
using Quelt.GameLib.Darts.Records;
using RuzaGame.Common;

namespace RuzaGame.Darts;

/// <summary>
/// Lets a developer play a darts scene without the server: while it is enabled the scene's host answers from
/// these switches. A darts scene that carries them makes them its context's.
/// </summary>
public sealed class DevParams : QueltComponent
{
    public const string DEFAULT_GAME_DEF = """
        {"id":1,"key":"darts","type":3,"rank":1,"entryStars":10,"entryHC":1,"configuration":{"prizeSlots":[
        {"prize":1,"value":10},{"prize":1,"value":20},{"prize":1,"value":50},{"prize":1,"value":100},{"prize":2,"value":5}]}}
        """;

    private const int Levels = 5;

    /// <summary>A minigame definition as JSON; <see cref="DEFAULT_GAME_DEF"/> when unset.</summary>
    public string? GameDefSrc { get; set; }

    public GameProfileSrc GameProfileSrc { get; set; } = new();

    /// <summary>Made anew on each read.</summary>
    public MinigameEntity? GameDef =>
        Serializer.FromJson<MinigameEntity>(string.IsNullOrEmpty(GameDefSrc) ? DEFAULT_GAME_DEF : GameDefSrc);

    /// <summary>Five levels, made anew on each read: those of the sources, and unlit ones after them.</summary>
    public DartsGameProfile GameProfile
    {
        get
        {
            var profile = new DartsGameProfile();
            for (var index = 0; index < Levels; index++)
            {
                var level = new DartsLevelGameProfile();
                var programme = new ActimationController();
                var speed = 1;
                if (GameProfileSrc.Levels.ElementAtOrDefault(index) is { } source)
                {
                    var text = string.IsNullOrEmpty(source.ActimationController)
                        ? source.ActimationControllerAsset?.Text
                        : source.ActimationController;
                    if (text is not null)
                        programme = Serializer.FromJson<ActimationController>(text) ?? programme;
                    (level.Seed, speed) = (source.Seed, source.Speed);
                }
                level.LevelDef = new DartsLevelDef { ActimationController = programme, Speed = speed };
                profile.AddLevel(level);
            }
            return profile;
        }
    }

    protected override void OnAwake() => DartsContext.Instance.DevParams = this;
}

/// <summary>The levels that <see cref="DevParams"/> deals.</summary>
public sealed class GameProfileSrc
{
    public IReadOnlyList<LevelGameProfileSrc> Levels { get; set; } = [];
}

/// <summary>One level's lighting, as a text asset or as text, with its seed and speed.</summary>
public sealed class LevelGameProfileSrc
{
    public TextAsset? ActimationControllerAsset { get; set; }

    /// <summary>Wins over the asset when set.</summary>
    public string? ActimationController { get; set; }

    public int Seed { get; set; }
    public int Speed { get; set; } = 1;
}
