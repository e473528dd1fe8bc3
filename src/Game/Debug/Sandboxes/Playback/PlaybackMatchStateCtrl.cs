using Quelt.Engine.Controls;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using RuzaGame.App.Machine;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Debug.Sandboxes.Playback;

/// <summary>
/// Fires one fixed shot on a fixed layout two seconds after it begins, and plays it back; Shift+Backspace puts the balls
/// back and fires it again. It checks the simulation and its playback without a server.
/// </summary>
public sealed class PlaybackMatchStateCtrl : DeferringStateCtrl<PlaybackTestScreen>
{
    private const short StageID = 1;
    private const short CueID = 44;

    /// <summary>Seconds of game time before each shot.</summary>
    private const float ShotDelay = 2;

    /// <summary>In physics units; the spin is always none.</summary>
    private readonly Vector2i shotVec = new(5479, 1055);

    public PlaybackMatchStateCtrl() => FakeMatch.InitializeFakeMatch(StageID, CueID, Situation01);

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
        Ruza.Controller.FrameUpdateController.EveryFrame("AITestMatchState.Update", Update);
        Shoot();
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
    }

    /// <summary>Balls 0 to 11 at fixed points; the others, and whether any is pocketed, stay as the rack had them.</summary>
    public static void Situation01(Match match)
    {
        (int X, int Y)[] layout =
        [
            (-1956, 2050),
            (6148, 3087),
            (-249, 3288),
            (-1570, -1834),
            (3105, 2981),
            (5966, -2309),
            (-6176, -675),
            (-5235, 2900),
            (-6419, -2990),
            (-6291, -3041),
            (5246, -1637),
            (-3122, 733),
        ];
        for (var ball = 0; ball < layout.Length; ball++)
            match.Balls[ball].Set(layout[ball].X, layout[ball].Y);
    }

    /// <summary>Each call schedules one more shot, even while an earlier one still waits.</summary>
    public void Shoot() =>
        DelayedActions.WaitFor(
            "PlaybackMatchStateCtrl",
            ShotDelay,
            () =>
            {
                if (
                    IsDestroyed
                    || Ruza.Model.Physics.Shoot(new ShotStartData(shotVec, new Vector2i(0, 0))) is not { } shot
                )
                    return;
                Ruza.Observer.FireEvent(new PlayShotEvent(shot));
            }
        );

    public void Reset(Action<Match> init)
    {
        Ruza.Observer.FireEvent(new StopPlaybackEvent());
        var match = Ruza.Model.Match;
        init(match);
        Ruza.Model.Physics.ReInit(match.Balls);
        Ruza.Observer.FireEvent(new BallPositionsForcedEvent());
        Shoot();
    }

    private void Update()
    {
        if (Input.IsHeld(Key.Shift) && Input.WasPressed(Key.Backspace))
            Reset(Situation01);
    }
}
