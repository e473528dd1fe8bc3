using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Authoring;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.App.Machine;
using RuzaGame.Debug.Sandboxes.Playback;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Tutorials;

namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>
/// Stages the intro on the table of the first stage: the panel of two made-up players, a bubble over the cue ball, the
/// crowd, the break that the deterministic physics computed from the rack, and the end of the intro, with a countdown
/// whose skip button ends it at once. It runs again on every visit.
/// </summary>
public sealed class IntroSandboxStateCtrl : DeferringStateCtrl<PlaybackTestScreen>
{
    private const short StageID = 1;
    private const short CueID = 44;

    /// <summary>Scene units of force: a hard break.</summary>
    private const float BreakForce = 9.5f;

    /// <summary>How long the two players face each other before the table is left to the break.</summary>
    private const float PlayersSeconds = 2;

    private const string Crowd = "MenuAndSystem/NewArenaReached";

    private SceneObject? stage;
    private Routine? timeline;
    private IntroGuiMediator? countdown;

    /// <summary>The panel of the two players, until the table is left to the break.</summary>
    private IIntroGui? players;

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
        players = PreMatchIntroGui.Create(Ruza.UI.BottomGuiParent, owner: null, opponent: null);
        countdown = Ruza.UI.CreateView<IntroGuiMediator>(Ruza.UI.TopGuiParent);
        timeline = RoutineManager.Instance.RunRoutine(Timeline(stage.Require<AvatarBreakshotNotifier>()));
    }

    protected override void RegisterViewEventHandlers() => Listeners.Add<BackButtonPressedEvent>(_ => Skip());

    public override void TransitionOut()
    {
        RoutineManager.Instance.KillRoutine(timeline);
        stage.OrNull()?.Destroy();
        countdown?.Destroy();
        SendThePlayersAway();
        Screen.Out();
        TransitionOutFinished();
    }

    private IEnumerator Timeline(AvatarBreakshotNotifier avatar)
    {
        yield return Wait.Seconds(PlayersSeconds);
        SendThePlayersAway();
        // The panel hides for as long again before it goes.
        yield return Wait.Seconds(PlayersSeconds);
        Controller!.ShowBubble(new("Notifications/Match/OwnerBreaking", 0, (int)Common.Maths.Direction.Up));
        Controller.PlaySound(new(Crowd, 0, 0.8f));
        yield return Wait.Seconds(1.5f);
        Controller.HideBubble();
        avatar.OnAnimationHit();
        yield return Wait.Seconds(4);
        End();
    }

    private void Skip()
    {
        if (timeline is not { IsDone: false })
            return;
        RoutineManager.Instance.KillRoutine(timeline);
        Controller!.HideBubble();
        SendThePlayersAway();
        End();
    }

    private void End()
    {
        Controller!.MuteAll(new(Value: 0.5f));
        Controller.HideIntroGui();
        Controller.FinishIntro();
    }

    private void SendThePlayersAway()
    {
        players?.Destroy();
        players = null;
    }
}
