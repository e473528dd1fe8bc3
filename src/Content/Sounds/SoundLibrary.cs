/*
 * Maps sound paths to recipes that build a Track, and registers them as audio clips. Collect fills
 * the table with single sounds first, then adds numbered variants through two local helpers.
 * Install walks the finished table and registers a factory for each path, so nothing is
 * synthesised while the table is built. When a factory runs, Synthesise wraps the recipe in a clip
 * and preloads it.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Audio;
using RuzaContent.Catalogue;
using RuzaContent.Sounds.Synthesis;

namespace RuzaContent.Sounds;

/// <summary>Every clip of the game, by its path under "Sfx/". Loading one starts its synthesis in the background.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// Must stay above Recipes: static initialisers run in textual order, and Collect reads this
    /// array. The position of a name is its rank, from which force and seed are worked out.
    /// </summary>
    private static readonly string[] SpeedRanks = ["Slow", "Middle", "Fast"];

    /// <summary>
    /// Keys here lack the "Sfx/" prefix, which Install adds.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<Track>> Recipes { get; } = Collect();

    [Installer]
    private static void Install()
    {
        // The lambda captures this iteration's own recipe, so each path keeps its own sound.
        foreach (var (path, recipe) in Recipes)
            ResourceStore.Register("Sfx/" + path, () => Synthesise(recipe));
    }

    private static AudioClip Synthesise(Func<Track> recipe)
    {
        // The clip receives a delegate rather than samples, so the recipe runs only when the clip
        // asks for them.
        var clip = new AudioClip(() => recipe().Samples);
        clip.Preload();
        return clip;
    }

    private static Dictionary<string, Func<Track>> Collect()
    {
        // Entries that need arguments are wrapped in lambdas, and the others are plain method
        // references. Either way only a delegate is stored. A path repeated in this initialiser
        // would silently replace the earlier one.
        var recipes = new Dictionary<string, Func<Track>>
        {
            // The game plays these two at a twentieth of their volume.
            ["MenuAndSystem/MenuOpen"] = () => InterfaceSounds.Slide(500, 2200, peak: 0.95),
            ["MenuAndSystem/MenuClose"] = () => InterfaceSounds.Slide(2200, 500, peak: 0.95),
            ["MenuAndSystem/ButtonClick"] = InterfaceSounds.Click,
            ["MenuAndSystem/CashTransfer"] = InterfaceSounds.Banknotes,
            ["MenuAndSystem/CoinsTransfer"] = () => InterfaceSounds.Coins(14),
            ["MenuAndSystem/XpTransfer"] = () => InterfaceSounds.Chime(0.06, 72, 74, 76, 79, 81, 84),
            ["MenuAndSystem/CollectedCoin"] = () => InterfaceSounds.Coins(2),
            ["MenuAndSystem/NewArenaReached"] = Jingles.Fanfare,
            ["MenuAndSystem/CurrencyNotificationOpen"] = () => InterfaceSounds.Chime(0.08, 79, 84, 88),
            ["MenuAndSystem/MatchMakingSearch"] = InterfaceSounds.Searching,
            ["MenuAndSystem/MatchMakingFound"] = () => InterfaceSounds.Chime(0.09, 72, 79, 84),
            ["MatchInterface/PlayerBreaking"] = () => InterfaceSounds.Knock(72, 79),
            ["MatchInterface/ScoreMessageAppears"] = () => InterfaceSounds.Slide(900, 3200, peak: 0.12),
            ["MatchInterface/ScoreMessageDisappears"] = () => InterfaceSounds.Slide(3200, 900, peak: 0.1),
            ["MatchInterface/TimeOut"] = () => InterfaceSounds.Knock(67, 63, 60),
            ["MatchInterface/TimeTicking"] = InterfaceSounds.ClockTicking,
            ["MatchInterface/WrongTap"] = () => InterfaceSounds.Knock(55, 52),
            ["WheelOfFortune/RouletteItemWon"] = () => InterfaceSounds.Chime(0.07, 72, 76, 79, 84, 88),
            ["Darts/DartThrow"] = () => InterfaceSounds.Slide(2600, 900, peak: 0.25),
            ["Darts/DartHit"] = InterfaceSounds.DartHit,
            ["Darts/Success"] = () => InterfaceSounds.Chime(0.08, 76, 79, 84),
            ["Darts/Fail"] = () => InterfaceSounds.Knock(62, 57),
            ["MatchEnvironment/ApplauseNormal"] = () => CrowdSounds.Applause(people: 22, length: 2.4, peak: 0.3),
            ["MatchEnvironment/ApplauseMassive"] = () => CrowdSounds.Applause(people: 60, length: 3.6, peak: 0.45),
            ["MatchEnvironment/IncorrectBallPocketed"] = CrowdSounds.Groan,
            ["MatchCollision/CollisionBallCushion"] = TableSounds.BallOnCushion,
            ["MatchCollision/StackRoll"] = TableSounds.RailRoll,
            ["MatchCollision/PlacingBall"] = TableSounds.PlaceBall,
            ["CueReward/CaseAppears"] = Jingles.CaseAppears,
            ["CueReward/CaseOpened"] = Jingles.CaseOpened,
            ["AfterMatch/WinPvP"] = Jingles.Win,
            ["AfterMatch/LosePvP"] = Jingles.Lose,
            ["Music/Menus"] = Music.Lounge,
            ["Music/MinigameMatch"] = Music.Arcade,
        };

        // Numbers in the path start at 1 while make receives an index from 0:
        // "AfterMatch/StarAppears2" calls make(1), which plays note 79.
        void Variants(string path, int count, Func<int, Track> make)
        {
            foreach (var index in Enumerable.Range(0, count))
                recipes[$"{path}{index + 1}"] = () => make(index);
        }

        // Turns the rank into a force of 0, 0.5 or 1 and a seed that differs for each variant. The
        // fourth "CollisionCueBallMiddle" has rank 1 and index 3, so force 0.5 and seed 13. Seeds
        // stay distinct across ranks while no count exceeds ten.
        void BySpeed(string path, int[] counts, Func<double, int, Track> make)
        {
            // counts needs an entry for each name in SpeedRanks; a shorter array throws here,
            // while the table is being built.
            foreach (var (rank, name) in SpeedRanks.Index())
                Variants(path + name, counts[rank], index => make(rank / 2.0, rank * 10 + index));
        }

        // Holds one note for each of the three star variants, so raising their count needs more
        // notes here.
        int[] risingStars = [76, 79, 84];
        Variants("MatchInterface/SkillShotStar", 3, index => InterfaceSounds.Star(risingStars[index]));
        Variants("AfterMatch/StarAppears", 3, index => InterfaceSounds.Star(risingStars[index]));
        Variants("WheelOfFortune/RouletteTick", 7, InterfaceSounds.WheelTick);
        BySpeed("MatchCollision/CollisionBallBall", [3, 3, 3], TableSounds.BallOnBall);
        BySpeed("MatchCollision/CollisionBallHole", [1, 1, 1], TableSounds.BallInPocket);
        BySpeed("MatchCollision/CollisionCueBall", [2, 4, 3], TableSounds.CueOnBall);
        return recipes;
    }
}
