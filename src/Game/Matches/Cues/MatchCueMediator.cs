using System.Collections;
using Quelt.Engine.Animation;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Simulation;
using RuzaGame.Ui.Mediators;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cues;

/// <summary>One player's cue: it rests beside the table, follows that player's aim and plays the stroke.</summary>
public sealed class MatchCueMediator : BaseMediator<NoView>
{
    private const float MAGNITUDE_TO_DISTANCE_RATIO = 0.4f;
    private const float CUE_SCALE_SMALL = 0.63f;
    private const float CUE_SCALE_MID = 0.675f;
    private const float CUE_SCALE_LARGE = 0.81f;
    private const float CueScaleUnknown = 0.75f;
    private const float MostOpponentsForce = 1;
    private const float RockingPause = 0.1f;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private MatchCueView cueView = null!;
    private MatchInput playerInput;
    private bool isOnTurn;
    private bool isShooting;
    private bool isTimeout;

    /// <summary>Game time at which the shot's result came, from which the strike takes <see cref="Strike.Duration"/>.</summary>
    private float? resultTime;

    /// <summary>How far the last aim drew the cue back; the stroke's movements are multiples of it.</summary>
    private float drawnBack;
    private Routine? shotRoutine;
    private Routine? rockRoutine;

    /// <summary>Seconds between the end of the stroke and the way back to the dock.</summary>
    public float DockingDelay { get; set; } = 0.5f;
    public float PullBackDistance { get; set; } = 1;
    public float BounceBackDuration { get; set; } = 0.2f;
    public float BounceBackDistance { get; set; } = 1;

    /// <summary>The docked cue's yaw, in degrees.</summary>
    public float CueReadyAngle { get; set; } = 279;

    private bool IsOwner => playerInput == MatchInput.Owner;
    private static Vector3 CueBallPosition => Ruza.View.BallsAdapter.CueBall!.Transform.Position;

    public void Init(MatchInput input, SceneObject cuesParent)
    {
        playerInput = input;
        cueView = CreateCue(
            IsOwner ? Ruza.Model.Owner.ActiveCue?.GetGameProduct() : Ruza.Model.Match.GetOpponent()?.Cue,
            cuesParent
        );
        cueView.SetToDefaultPosition(force: true);
    }

    public void DoUpdate()
    {
        if (!isShooting)
            cueView.OrNull()?.DoUpdate();
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions
            .Add<MatchInputChangedEvent>(HandleMatchInputChanged)
            .Add<AimDirectionChangedEvent>(HandleAimChanged)
            .Add<AimStoppedEvent>(HandleStopAiming)
            .Add<AimEndedEvent>(HandleAimEnded)
            .Add<StartCueAnimEvent>(HandleStartCueAnim)
            .Add<TimeOutEvent>(_ => isTimeout = true)
            .Add<TurnGivenBackEvent>(_ => isTimeout = false)
            .Add<StopPlaybackEvent>(HandleStopPlayback)
            .Add<TableCamZoomInEvent>(_ => cueView.SetActive(true))
            .Add<TableCamZoomOutEvent>(_ => cueView.SetActive(true))
            .Add<PlayShotEvent>(_ => resultTime ??= Time.Now);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        RoutineManager.Instance.KillRoutine(shotRoutine);
        RoutineManager.Instance.KillRoutine(rockRoutine);
        cueView.OrNull()?.SceneObject.Destroy();
    }

    private MatchCueView CreateCue(Cue? cue, SceneObject parent)
    {
        var view = ResourceStore
            .Require<SceneObject>("Prefabs/Cues/PrefabMatchCue")
            .Clone(parent.Transform)
            .Require<MatchCueView>();
        view.Cue.Layer = Layers.Named("MatchCue");

        var scale = Ruza.Model.Match.GetStage()?.TableSettings()?.TableWidth switch
        {
            null => CueScaleUnknown,
            <= 13 * PhysicsUnits.Scale => CUE_SCALE_SMALL,
            <= 15 * PhysicsUnits.Scale => CUE_SCALE_MID,
            _ => CUE_SCALE_LARGE,
        };
        var extents = view.GetExtents() * scale;
        var beside = Ruza.View.Table.GetTableExtents().X + extents.Z * 1.1f;
        view.DockedPosition = (IsOwner ? beside : -beside, CueBallPosition.Y, extents.X * -1.07f);
        // The docks mirror each other, so that each cue leans in across its own rail and leaves its tray clear.
        view.DockedAngle = IsOwner ? 180 - CueReadyAngle : CueReadyAngle;
        view.DockedScale = Vector3.One * scale;

        if (cue?.Key is not { } key)
            return view;

        view.SceneObject.Name = cue.Name ?? key;
        Ruza.Assets.GetCueTexture(
            key,
            texture =>
            {
                if (!Destroyed && texture is not null)
                    view.SetTexture(texture);
            }
        );
        return view;
    }

    private void Dock()
    {
        if (!isShooting && !isTimeout)
            cueView.SetToDefaultPosition(force: false);
    }

    private void HandleAimEnded(AimEndedEvent e)
    {
        // The time-out also ends the aim, and this cue may hear of that before it hears of the time-out.
        if (Ruza.Model.TurnModel is { TurnTotalTime: > 0, TurnTimeRatio: >= 1 })
            isTimeout = true;
        Dock();
    }

    private void HandleMatchInputChanged(MatchInputChangedEvent e)
    {
        // A cue held on the ball through a time-out stays so until a player has the turn again.
        if (e.Input == MatchInput.None)
            return;

        var wasHeld = isTimeout;
        isTimeout = false;
        isOnTurn = e.Input == playerInput;
        Dock();
        // Straight home: on its way there it would be drawn across the table, away from the cue ball.
        if (wasHeld && !isShooting)
            cueView.ForceCuePosition();
        cueView.SetCueOrder(isOnTurn ? 1 : 0);
    }

    private void HandleAimChanged(AimDirectionChangedEvent e)
    {
        if (!isOnTurn)
            return;

        drawnBack = e.IsPulling ? e.DirFromBall.Magnitude * MAGNITUDE_TO_DISTANCE_RATIO : 0;
        cueView.TargetCueAngle = -MathF.Atan2(e.DirFromBall.Z, e.DirFromBall.X) * Scalar.RadToDeg;
        (cueView.TargetCuePos, cueView.TargetScale) = (CueBallPosition, Vector3.One);
        cueView.TargetForce = IsOwner ? drawnBack : Math.Min(drawnBack, MostOpponentsForce);
    }

    private void HandleStopAiming(AimStoppedEvent e)
    {
        isShooting = false;
        Dock();
    }

    private void HandleStartCueAnim(StartCueAnimEvent e)
    {
        if (!isOnTurn)
            return;

        RoutineManager.Instance.KillRoutine(shotRoutine);
        RoutineManager.Instance.KillRoutine(rockRoutine);
        resultTime = null;
        shotRoutine = RoutineManager.Instance.RunRoutine(Stroke());
    }

    private void HandleStopPlayback(StopPlaybackEvent e)
    {
        Tween.StopAll(cueView.Cue);
        RoutineManager.Instance.KillRoutine(rockRoutine);
        if (shotRoutine is null)
            return;

        RoutineManager.Instance.KillRoutine(shotRoutine);
        EndStroke();
    }

    private IEnumerator Stroke()
    {
        isShooting = true;
        rockRoutine = RoutineManager.Instance.RunRoutine(SettleAndRock());
        while (resultTime is null)
            yield return null;
        var start = resultTime.Value;
        RoutineManager.Instance.KillRoutine(rockRoutine);
        Tween.StopAll(cueView.Cue);

        // From the result on, the cue comes to the aim drawn back and strikes in the same time in every game, wherever it
        // was: a watcher's game has only now heard of the shot, while the shooter's has been rocking.
        var (from, fromForce) = (cueView.Pose, cueView.CurrentForce());
        var drawnForce = cueView.TargetForce + PullBackDistance * drawnBack;
        var hit = Math.Clamp(Ruza.Defs.OrvendaleSettings.ShootDuration, 0, Strike.Seconds);
        var draw = Strike.Seconds - hit;
        for (float time; (time = Time.Now - start) < draw; )
        {
            var t = Ease.InOutCubic.At(time / draw);
            cueView.MoveBetween(from, t, Scalar.Lerp(fromForce, drawnForce, t));
            yield return null;
        }
        cueView.MoveBetween(from, 1, drawnForce);

        var drawnTip = cueView.TipDistance;
        for (float time; (time = Time.Now - start - draw) < hit; )
        {
            cueView.TipDistance = Scalar.Lerp(drawnTip, 0, Ease.OutQuint.At(time / hit));
            yield return null;
        }
        cueView.TipDistance = 0;
        Ruza.Observer.FireEvent(new CueShotAnimationFinishedEvent(drawnBack, IsOwner));

        yield return SlideBy(BounceBackDistance * drawnBack, BounceBackDuration, Ease.OutQuint);
        yield return Wait.Seconds(DockingDelay);
        EndStroke();
    }

    /// <summary>Settles on the aim, pulls back and rocks, until the shot's result comes and the strike takes over.</summary>
    private IEnumerator SettleAndRock()
    {
        while (!cueView.IsAtTarget())
        {
            cueView.DoUpdate();
            yield return null;
        }

        var settings = Ruza.Defs.OrvendaleSettings;
        var pull = PullBackDistance * drawnBack;
        yield return SlideBy(pull, settings.PullBackDuration, Ease.InOutCubic);
        while (true)
        {
            yield return SlideBy(-pull, settings.PullBackDuration, Ease.InOutCubic);
            yield return Wait.Seconds(RockingPause);
            yield return SlideBy(pull, settings.PullBackDuration, Ease.InOutCubic);
        }
    }

    private Tween SlideBy(float distance, float seconds, Ease ease) =>
        Tween.Value(
            cueView.Cue,
            cueView.TipDistance,
            cueView.TipDistance + distance,
            seconds,
            value => cueView.TipDistance = value,
            ease
        );

    private void EndStroke()
    {
        (shotRoutine, isShooting) = (null, false);
        Dock();
    }
}
