using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Matches;
using RuzaGame;
using RuzaGame.App.MatchStart;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Controls;
using RuzaGame.Matches.Simulation;
using RuzaTests.Driver;
using static RuzaTests.Journeys.Steps.Whereabouts;
using Scene = Quelt.Engine.Scenes.Scene;

namespace RuzaTests.Journeys.Steps;

/// <summary>Aiming and shooting with the simple controls.</summary>
public static class CueSteps
{
    /// <summary>Pixels from the cue ball at which the pointer circles it.</summary>
    private const float Reach = 150;

    /// <summary>
    /// A shot's direction reaches the server in whole units, and one is about a hundredth of a degree. So close, the same
    /// aim nearly always gives the same shot, and a seeded match is played the same way every time.
    /// </summary>
    private const float CloseEnoughDegrees = 0.0002f;

    /// <summary>Along the cloth, away from the rack: a soft shot this way touches no ball.</summary>
    public static readonly Vector3 AwayFromTheRack = (1, 0, 0.3f);

    /// <summary>Plays the shot that a faultless bot would choose, and returns once it has left or the turn is lost.</summary>
    public static async Task TakeShot(this Player player)
    {
        await player.Aim(BestDirection());
        await player.Strike(power: Ruza.Model.Match.IsBreakShot() ? 1 : 0.75f);
    }

    /// <summary>Shoots softly away from the rack, touching no ball: a foul, and at the break an illegal break.</summary>
    public static async Task MissEveryBall(this Player player)
    {
        await player.Aim(AwayFromTheRack);
        await player.Strike(power: 0.3f);
    }

    /// <summary>Circles the cue ball, watching the cue, until that points along the cloth in this direction.</summary>
    public static async Task Aim(this Player player, Vector3 direction)
    {
        Vector3? shown = null;
        var watch = new Subscriptions().Add<AimDirectionChangedEvent>(e => shown = -e.DirFromBall);
        var arm = (Screen.Size / 2 + (1, 1) - CueBall).Normalized * Reach;
        // A press that begins on a dialog in front of the table never aims, not even once the dialog has gone: one that
        // a lost line brings up, say, until the line is back.
        await player.WaitUntil(
            () => !IsMyTurn || player.ReachesTheScene(CueBall + arm),
            what: "the table by the cue ball, with nothing in front"
        );
        await player.PressAt(CueBall + arm);
        // How far the cue turns for each degree of the pointer: less while it points at a ball. Learnt from each move,
        // so that a fine aim takes a few frames rather than dozens, which a busy machine would make seconds.
        var (gain, lastTurn, lastError) = (1f, 0f, 0f);
        while (IsMyTurn && Error() is var degrees && Math.Abs(degrees) > CloseEnoughDegrees)
        {
            if (lastTurn != 0 && (lastError - degrees) / lastTurn is > 0.05f and < 2 and var response)
                gain = response;
            (lastTurn, lastError) = (Math.Clamp(degrees / gain, -30, 30), degrees);
            var (sin, cos) = float.SinCos(float.DegreesToRadians(lastTurn));
            arm = (arm.X * cos - arm.Y * sin, arm.X * sin + arm.Y * cos);
            await player.MoveTo(CueBall + arm);
            await player.Frames();
        }
        // The game takes the last moments before a release for a twitch.
        await player.Watch(0.1f);
        await player.Release();
        watch.Clear();

        // Anticlockwise. Until the cue has been seen to move, any turn will do.
        float Error() =>
            shown is { } cue
                ? float.RadiansToDegrees(MathF.Atan2(-Vector3.Cross(cue, direction).Y, Vector3.Dot(cue, direction)))
                : 1;
    }

    /// <summary>
    /// Picks up the cue ball that is in hand and carries it so many pixels, still held; returns where it was carried to.
    /// The hand above the ball comes later than the turn on a busy machine, and the camera may still be settling on the
    /// table: the ball is picked up once it stands still on the screen.
    /// </summary>
    public static async Task<Vector2> PickUpTheCueBall(this Player player, Vector2 by)
    {
        await player.WaitFor("BallPlaceFinger");
        Vector2? seen = null;
        await player.WaitUntil(() =>
        {
            var before = seen;
            seen = CueBall;
            return (seen - before)?.Magnitude < 0.5f;
        });
        var goal = CueBall + by;
        await player.PressAt(CueBall);
        await player.MoveTo(goal);
        return goal;
    }

    /// <summary>Pulls the slider down to a power from 0 to 1, and lets go.</summary>
    public static async Task Strike(this Player player, float power)
    {
        if (!IsMyTurn)
            return;
        await player.DrawBack(power);
        await player.Release();
        await player.WaitUntil(() => !IsMyTurn);
    }

    /// <summary>Pulls the slider down and holds it there.</summary>
    public static async Task DrawBack(this Player player, float power)
    {
        var grip = await player.PointOf("AimSlider");
        var travel = Scene.FindComponent<AimSliderUI>()!.SliderArea.Height;
        await player.PressAt(grip);
        await player.MoveTo(grip + (0, travel * (0.5f - power) - 20));
        await player.Frames();
    }

    /// <param name="group">The balls to pot; by default the owner's group.</param>
    public static Vector3 BestDirection(BallTypes? group = null)
    {
        var match = Ruza.Model.Match;
        var adviser = new AIPlayer();
        adviser.Init(
            Bots.LiveTable(Ruza.Defs.TableSettings.For(match.GetStage()!), match.GameType),
            Ruza.Model.Owner.ActiveCue,
            // Without a favourite kind of shot, which a bot favours by chance.
            new AIProfile(1, 0.5f, [], false, 1)
        );
        var targets = BallUtil.GetBallsByType(group ?? match.GetOwner().BallType);
        var phase = match.IsBreakShot() ? GamePhase.Break : GamePhase.Default;
        var shots = adviser.GetFilteredShots(targets, 0, phase, 0, seed: 0);
        return shots.FirstOrDefault()?.Direction.ToScene() ?? Vector3.Left;
    }

    public static Vector2 CueBall =>
        Ruza.View.MainCamera.WorldToScreen(Ruza.View.BallsAdapter.CueBall!.Transform.Position).XY;
}
