using RuzaGame.Common.Sounds.Groups;

namespace RuzaGame.Common.Sounds;

/// <summary>Every sound of the game, by group. Empty until the sound manager starts.</summary>
public static class SfxType
{
    public static MenuAndSystemSfxGroup MenuAndSystem { get; private set; } = null!;
    public static MatchInterfaceSfxGroup MatchInterface { get; private set; } = null!;
    public static WheelOfFortuneSfxGroup WheelOfFortune { get; private set; } = null!;
    public static DartsSfxGroup DartsSfxGroup { get; private set; } = null!;
    public static MatchEnvironmentSfxGroup MatchEnvironment { get; private set; } = null!;
    public static MatchCollisionSfxGroup MatchCollision { get; private set; } = null!;
    public static CueRewardSfxGroup CueReward { get; private set; } = null!;
    public static AfterMatchSfxGroup AfterMatch { get; private set; } = null!;
    public static MusicSfxGroup Music { get; private set; } = null!;

    /// <summary>Loads all the clips.</summary>
    public static void InitSfxType()
    {
        MenuAndSystem = new("MenuAndSystem");
        MatchInterface = new("MatchInterface");
        WheelOfFortune = new("WheelOfFortune");
        DartsSfxGroup = new("Darts");
        MatchEnvironment = new("MatchEnvironment");
        MatchCollision = new("MatchCollision");
        CueReward = new("CueReward");
        AfterMatch = new("AfterMatch");
        Music = new("Music");
    }
}
