using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Authoring;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.App.Machine;
using RuzaGame.Debug.Sandboxes.Playback;

namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>
/// Stages the intro on the table of the first stage: a bubble over the cue ball, the crowd, the break that the
/// deterministic physics computed from the rack, and the end of the intro. It runs again on every visit.
/// </summary>
public sealed class IntroSandboxStateCtrl : DeferringStateCtrl<PlaybackTestScreen>
{
    private const short StageID = 1;
    private const short CueID = 44;

    /// <summary>Scene units of force: a hard break.</summary>
    private const float BreakForce = 9.5f;

    private const string Crowd = "MenuAndSystem/NewArenaReached";

    private SceneObject? stage;
    private Routine? timeline;

    public IntroSandboxStateCtrl() => FakeMatch.InitializeFakeMatch(StageID, CueID);

    public IntroAnimationController? Controller { get; private set; }
    public TableBreakshotSimulation? Table { get; private set; }

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();

        var balls = Ruza.View.BallsAdapter.BallTransforms;
        var aim = balls[1].LocalPosition - balls[0].LocalPosition;
        Table = new TableBreakshotSimulation
        {
            BallTransforms = [.. balls],
            Direction = new Vector2(aim.X, aim.Z).Normalized * BreakForce,
            Table = Ruza.Model.Match.TableSettings,
        };
        Controller = new IntroAnimationController
        {
            bubbleTargets = [balls[0]],
            camera = Ruza.View.MainCamera,
            canvas = Ruza.UI.MainCanvas,
        };
        stage = new SceneObject("Intro")
            .With(Table)
            .With(new AvatarBreakshotNotifier { BreakshotSimulation = Table })
            .With(Controller);
        timeline = RoutineManager.Instance.RunRoutine(Timeline(stage.Require<AvatarBreakshotNotifier>()));
    }

    public override void TransitionOut()
    {
        RoutineManager.Instance.KillRoutine(timeline);
        stage.OrNull()?.Destroy();
        Screen.Out();
        TransitionOutFinished();
    }

    private IEnumerator Timeline(AvatarBreakshotNotifier avatar)
    {
        yield return Wait.Seconds(1);
        Controller!.ShowBubble(new("Notifications/Match/OwnerBreaking", 0, (int)Common.Maths.Direction.Up));
        Controller.PlaySound(new(Crowd, 0, 0.8f));
        yield return Wait.Seconds(1.5f);
        Controller.HideBubble();
        avatar.OnAnimationHit();
        yield return Wait.Seconds(4);
        Controller.MuteAll(new(Value: 0.5f));
        Controller.HideIntroGui();
        Controller.FinishIntro();
    }
}
