using Quelt.Engine.Timing;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;
using RuzaGame.Common.Maths;
using RuzaGame.Matches.Aiming.Lines;
using RuzaGame.Matches.Simulation;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

// The aim line is not guessed: each aim is simulated in the background, and what comes back is drawn.
public partial class AimShootController
{
    private const float FullPower = 1;

    /// <summary>The share of the way to a new line that is covered in a second.</summary>
    private const float BlendRate = 15;

    private readonly AimingDraw draw = new();

    /// <summary>Lines at full power without spin, by direction, with the command that each was traced from.</summary>
    private readonly Dictionary<Vector3, (AimSimulationData Line, ShotStartData Command)> previousAimData = [];
    private BallSpinData? currentBsd;
    private BallSpinData? targetBsd;

    /// <summary>The command that the newest line shown, or being blended to, was traced from; none while none is.</summary>
    private ShotStartData? lineCommand;

    private bool HasSpin => spin.SqrMagnitude >= EPSILON;

    /// <summary>Leaves the line of a stroke that has been let go, which goes with it.</summary>
    public void HideAimLines()
    {
        if (heldStroke is not null)
            return;

        (currentBsd, targetBsd, lineCommand) = (null, null, null);
        draw.HideAimlines();
        draw.HideArrow();
        Ruza.Model.Physics.StopAimLine(quit: false);
    }

    protected virtual void OnAimSimulated(AimSimulationData motionData)
    {
        targetBsd = SpinHelper.GetSpinTrajectory(motionData);
        UpdateBallTrajectory(currentBsd ?? targetBsd);
    }

    private static bool IsFull(float magnitude) => Math.Abs(magnitude - FullPower) < EPSILON;

    private static bool IsSame(ShotStartData a, ShotStartData b) =>
        (a.Direction.X, a.Direction.Y, a.SpinDirection.X, a.SpinDirection.Y)
        == (b.Direction.X, b.Direction.Y, b.SpinDirection.X, b.SpinDirection.Y);

    private void ShowLine(AimSimulationData line, ShotStartData command)
    {
        // Once a stroke has been let go, only its own line is drawn.
        if (heldStroke is not null)
            return;

        lineCommand = command;
        OnAimSimulated(line);
    }

    // Between two states the cue ball may have been moved, and then no earlier line holds.
    private void ForgetAimLines()
    {
        (currentBsd, targetBsd, lineCommand) = (null, null, null);
        previousAimData.Clear();
    }

    /// <param name="done">Given the line and the command that it was traced from.</param>
    private void RequestLine(
        Vector3 direction,
        float magnitude,
        Vector2 spin,
        Action<AimSimulationData, ShotStartData> done,
        Action? failed = null
    )
    {
        var command = power.AimToPhxShotData(direction, magnitude, spin);
        Ruza.Model.Physics.SimulateAimLine(command, line => done(line, command), useCollisions: true, failed);
    }

    // A slow ball strays from a straight line as it rolls, so a weaker shot meets the balls elsewhere than one at full
    // power, and its contact is simulated afresh. Full power, at which a line is steadiest, is kept by direction.
    private void UpdateMergedLine(Vector3 direction, float requested)
    {
        if (!IsFull(requested))
        {
            RequestLine(
                direction,
                requested,
                Vector2.Zero,
                (actual, command) =>
                {
                    if (Math.Abs(magnitude - requested) < EPSILON)
                        ShowLine(actual, command);
                }
            );
            return;
        }

        if (previousAimData.TryGetValue(direction, out var known))
            ShowLine(known.Line, known.Command);
        else
            RequestLine(
                direction,
                FullPower,
                Vector2.Zero,
                (reference, command) =>
                {
                    previousAimData[direction] = (reference, command);
                    if (IsFull(magnitude))
                        ShowLine(reference, command);
                }
            );
    }

    private void InterpolateSpinLine()
    {
        if (currentBsd is null || targetBsd is null)
            return;

        var t = Time.Delta * BlendRate;
        var blend =
            t < 1 && targetBsd.Collision is { IsStatic: false } && SpinHelper.AreInterpolable(currentBsd, targetBsd)
                ? SpinHelper.Lerp(currentBsd, targetBsd, t)
                : null;

        // Contacts blend in whole units and stall just short of the target, which would leave the lines a degree out.
        if (blend is not null && blend.Collision != currentBsd.Collision)
        {
            UpdateBallTrajectory(blend);
            return;
        }
        UpdateBallTrajectory(targetBsd);
        targetBsd = null;
    }

    private void UpdateBallTrajectory(BallSpinData? path)
    {
        draw.HideAimlines();
        if (path is null)
            return;

        currentBsd = path;
        if (path.Collision is not { } contact)
        {
            DrawPath(path, path.TrajectoryPositions[^1], fade: true);
            return;
        }

        var (dynamicSize, fixedSize) = (power.Cue.DynamicBounceAimlineSize, power.Cue.FixedBounceAimlineSize);
        if (contact.Type == ShotEventType.CushionCollision)
        {
            var rebound = PhysicsHelper.GetDirectionsAfterCushionCollision(contact);
            draw.DrawAimDirections(rebound, dynamicSize, fixedSize);
            DrawPath(path, rebound.CueHitPosition, fade: false);
        }
        else if (contact.Type != ShotEventType.OtherCollision)
        {
            var split = PhysicsHelper.GetDirectionsAfterBallCollision(contact, normDir);
            draw.DrawAimDirections(split, dynamicSize, fixedSize, bouncesVisible: !contact.IsStatic);
            DrawPath(path, split.CueHitPosition, fade: false);
        }
        draw.UpdateWrongBallGui(contact.Type, contact.OtherID, player?.BallType ?? BallTypes.None);
        Ruza.Observer.FireEvent(new AimCollisionEvent(contact.Type));
    }

    private void DrawPath(BallSpinData path, Vector3 end, bool fade)
    {
        if (HasSpin)
            draw.DrawAimLine(path, fade);
        else
            draw.DrawAimLine(path.TrajectoryPositions[0], end, fade);
    }
}
