namespace Quelt.GameLib.Bots.Shots;

/// <summary>The kind of a shot. Bot profiles on the server name their preferred kinds by these numbers.</summary>
public enum ShotType : byte
{
    FaulCue,
    FaulCushion,
    FaulWrongBall,
    FaulOutOfTime,
    None,
    DirectBall,
    Bank,
    Kick,
    Combo,
    Kiss,
    Swerve,
    MultiBall,
    MultiBall3,
    Break,
    DirectSimple,
    KickSimple,
    BreakBallCluster,
    FailToPocketLastBall,
}
