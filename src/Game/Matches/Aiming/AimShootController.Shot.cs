using Quelt.GameLib.Shots;
using RuzaGame.Events.Presentation;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

// What every state ends in: showing an aim, and shooting the last one shown.
public partial class AimShootController
{
    private Vector2 spin;
    private Vector3 normDir;
    private float magnitude;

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
        (normDir, this.magnitude, this.spin) = (rawDirection.Normalized, magnitude, spin);

        var pull = -normDir * power.PowerMagnitudeFromNormalizedPower(magnitude);
        draw.DrawPower(CueBall.Transform.Position, CueBall.Transform.Position + pull, arrowVisible);
        Ruza.Observer.FireEvent(new AimDirectionChangedEvent(pull, arrowVisible || isAi));

        if (mergeDirection && !HasSpin)
            UpdateMergedLine(normDir, magnitude);
        else
            RequestLine(normDir, magnitude, spin, useCollisions: true, OnAimSimulated);
    }

    public void Shoot()
    {
        HideAimLines();
        Ruza.Observer.FireEvent(new PlayerShotEvent(power.AimToPhxShotData(normDir, magnitude, spin)));
    }

    /// <summary>Shoots a stroke that was worked out beforehand, as a bot's is.</summary>
    public void Shoot(ShotStartData stroke)
    {
        HideAimLines();
        Ruza.Observer.FireEvent(new PlayerShotEvent(stroke));
    }

    public void CancelAim()
    {
        HideAimLines();
        Ruza.Observer.FireEvent(new AimEndedEvent());
    }

    public Vector3 RawDirFromShootVec(Vector3 shot) => power.RawDirFromShootVec(shot, spin);
}
