using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Shots;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming.Lines;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

// What every state ends in: showing an aim, and shooting the newest one once its line is shown.
public partial class AimShootController
{
    private Vector2 spin;
    private Vector3 normDir;
    private float magnitude;

    /// <summary>The stroke that has been let go and waits for its own line to be drawn; none otherwise.</summary>
    private ShotStartData? heldStroke;
    private Routine? letGo;

    /// <param name="rawDirection">Of the shot, at any length.</param>
    /// <param name="magnitude">The power; 1 and above is full.</param>
    /// <param name="mergeDirection">Keeps the line's direction steady while only the power changes.</param>
    public void Aim(
        Vector3 rawDirection,
        float magnitude,
        Vector2 spin,
        bool arrowVisible = false,
        bool isAi = false,
        bool mergeDirection = false
    )
    {
        // The stroke that has been let go is the aim until it goes.
        if (heldStroke is not null)
            return;

        (normDir, this.magnitude, this.spin) = (rawDirection.Normalized, magnitude, spin);

        var pull = -normDir * power.PowerMagnitudeFromNormalizedPower(magnitude);
        draw.DrawPower(CueBall.Transform.Position, CueBall.Transform.Position + pull, arrowVisible);
        Ruza.Observer.FireEvent(new AimDirectionChangedEvent(pull, arrowVisible || isAi));

        if (mergeDirection && !HasSpin)
            UpdateMergedLine(normDir, magnitude);
        else
            RequestLine(normDir, magnitude, spin, ShowLine);
    }

    /// <summary>
    /// Lets go the newest aim at the end of the first frame that draws its own line. The line is traced in the
    /// background and comes a frame or more after its aim, and a thin cut's contact moves with the direction and the
    /// power: the line on the screen as the stroke goes is then the stroke's, and a stroke let go as the cue turns
    /// still plays where it points.
    /// </summary>
    public void Shoot()
    {
        if (heldStroke is not null)
            return;

        var stroke = heldStroke = power.AimToPhxShotData(normDir, magnitude, spin);
        if (lineCommand is { } shown && IsSame(shown, stroke) && (targetBsd ?? currentBsd) is { } line)
        {
            DrawHeldLine(line);
            return;
        }
        RequestLine(
            normDir,
            magnitude,
            spin,
            (traced, _) =>
            {
                if (heldStroke == stroke)
                    DrawHeldLine(SpinHelper.GetSpinTrajectory(traced));
            },
            // A stroke whose line cannot be traced still goes, as it did before it had one.
            failed: () =>
            {
                if (heldStroke == stroke)
                    LetGo();
            }
        );
    }

    /// <summary>Shoots a stroke that was worked out beforehand, as a bot's is.</summary>
    public void Shoot(ShotStartData stroke)
    {
        HideAimLines();
        Ruza.Observer.FireEvent(new PlayerShotEvent(stroke));
    }

    /// <summary>Also gives up a stroke that is waiting for its line.</summary>
    public void CancelAim()
    {
        DropHeldStroke();
        HideAimLines();
        Ruza.Observer.FireEvent(new AimEndedEvent());
    }

    public Vector3 RawDirFromShootVec(Vector3 shot) => power.RawDirFromShootVec(shot, spin);

    // Whole, without the blend from the line before, which would draw a contact between the two.
    private void DrawHeldLine(BallSpinData? path)
    {
        (currentBsd, targetBsd) = (null, null);
        UpdateBallTrajectory(path);
        // Without a frame to wait for, there is no later drawing to wait for either.
        if ((letGo = RoutineManager.Instance.RunRoutine(LetGoOnceDrawn())) is null)
            LetGo();
    }

    private IEnumerator LetGoOnceDrawn()
    {
        yield return Wait.EndOfFrame;
        LetGo();
    }

    private void LetGo()
    {
        if (heldStroke is not { } stroke)
            return;

        (heldStroke, letGo) = (null, null);
        HideAimLines();
        Ruza.Observer.FireEvent(new PlayerShotEvent(stroke));
    }

    // A stroke of a turn that has moved on, or of a table that has gone, is never played.
    private void DropHeldStroke()
    {
        RoutineManager.Instance.KillRoutine(letGo);
        (heldStroke, letGo) = (null, null);
    }
}
