using RuzaGame.Common.Sounds.Groups;

namespace RuzaGame.Common.Sounds;

/// <summary>Every sound of the game, by group. Empty until the sound manager starts.</summary>
/// <remarks>
/// The lobby's sounds are made at the start. The others, some 4 MB of samples, are made when a match or a minigame
/// begins, and let go of when the lobby is back.
/// </remarks>
public static class SfxType
{
    /// <summary>A match's sounds, but for those that the lobby plays too.</summary>
    public static readonly string[] OfMatches =
    [
        "MatchInterface/",
        "MatchEnvironment/",
        "MatchCollision/",
        "AfterMatch/",
    ];

    public static readonly string[] OfMinigames = ["Darts/", "WheelOfFortune/", "Music/MinigameMatch"];

    /// <summary>Heard in the lobby and over it, after a match too.</summary>
    private static readonly string[] OfTheLobby =
    [
        "MenuAndSystem/",
        "Music/Menus",
        "CueReward/",
        "MatchInterface/ScoreMessageDisappears",
        "MatchEnvironment/ApplauseMassive",
    ];

    public static MenuAndSystemSfxGroup MenuAndSystem { get; private set; } = null!;
    public static MatchInterfaceSfxGroup MatchInterface { get; private set; } = null!;
    public static WheelOfFortuneSfxGroup WheelOfFortune { get; private set; } = null!;
    public static DartsSfxGroup DartsSfxGroup { get; private set; } = null!;
    public static MatchEnvironmentSfxGroup MatchEnvironment { get; private set; } = null!;
    public static MatchCollisionSfxGroup MatchCollision { get; private set; } = null!;
    public static CueRewardSfxGroup CueReward { get; private set; } = null!;
    public static AfterMatchSfxGroup AfterMatch { get; private set; } = null!;
    public static MusicSfxGroup Music { get; private set; } = null!;

    /// <summary>Makes the groups, and starts making the clips of the lobby's sounds.</summary>
    public static void InitSfxType()
    {
        SoundEffect.StartOver();
        MenuAndSystem = new("MenuAndSystem");
        MatchInterface = new("MatchInterface");
        WheelOfFortune = new("WheelOfFortune");
        DartsSfxGroup = new("Darts");
        MatchEnvironment = new("MatchEnvironment");
        MatchCollision = new("MatchCollision");
        CueReward = new("CueReward");
        AfterMatch = new("AfterMatch");
        Music = new("Music");
        Prepare(OfTheLobby);
    }

    /// <summary>Starts making the clips of the sounds under these paths, for a screen that is about to play them.</summary>
    public static void Prepare(IReadOnlyList<string> paths)
    {
        foreach (var effect in SoundEffect.Under(paths))
            effect.Prepare();
    }

    /// <summary>Lets go of the clips that the lobby does not play, for the collection that follows a change of screens.</summary>
    public static void ForgetAllButTheLobbys()
    {
        var kept = SoundEffect.Under(OfTheLobby).ToHashSet();
        foreach (var effect in SoundEffect.All.Where(effect => !kept.Contains(effect)))
            effect.Forget();
    }
}
