namespace RuzaGame.App.Tutorial;

/// <summary>The phases of the tutorial. Passing the first shot ends it, so those of the second are not entered.</summary>
public enum TutorialState
{
    Begin,
    ExplainingShot,
    ShotPlayback,
    ShotSkip,
    ExplainingShot2,
    Shot2Playback,
    Shot2Skip,
    Epilog,
}
