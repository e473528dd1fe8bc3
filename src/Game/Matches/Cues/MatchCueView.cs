using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using RuzaGame.Common;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cues;

/// <summary>A cue that eases towards a pose. While aiming, its root stands on the cue ball and the stick lies along +x.</summary>
public sealed class MatchCueView : QueltComponent
{
    private const float ANGLE_EPSILON = 1;
    private const float EPSILON = 0.01f;
    private const float SPEED_TO_ADJUST_CUE_TRANSFORM = 11;
    private const float MIN_BALL_TO_CUE_DISTANCE = 0.3f;

    private int relativeOrder;

    /// <summary>The stick, with its tip at its origin.</summary>
    public SceneObject Cue { get; set; } = null!;
    public SceneObject Shadow { get; set; } = null!;

    public Vector3 DockedPosition { get; set; }
    public float DockedAngle { get; set; }
    public Vector3 DockedScale { get; set; }

    public Vector3 TargetCuePos { get; set; }

    /// <summary>Degrees about the vertical.</summary>
    public float TargetCueAngle { get; set; }
    public Vector3 TargetScale { get; set; }

    /// <summary>How far the tip is drawn back from its rest at the ball.</summary>
    public float TargetForce { get; set; }

    private Quaternion TargetRotation => Quaternion.Euler(0, TargetCueAngle, 0);

    public void SetToDefaultPosition(bool force)
    {
        (TargetCuePos, TargetScale, TargetCueAngle, TargetForce) = (DockedPosition, DockedScale, DockedAngle, 0);
        if (force)
            ForceCuePosition();
    }

    public void ForceCuePosition() => MoveTowardsTarget(1);

    /// <summary>Where the cue is now, to move from by <see cref="MoveBetween"/>.</summary>
    public (Vector3 Position, Quaternion Rotation, Vector3 Scale) Pose =>
        (Transform.Position, Transform.Rotation, Transform.LocalScale);

    /// <summary>Puts the cue part of the way from a pose to the target, drawn back by <paramref name="force"/>.</summary>
    public void MoveBetween((Vector3 Position, Quaternion Rotation, Vector3 Scale) from, float t, float force)
    {
        Transform.Rotation = Quaternion.Lerp(from.Rotation, TargetRotation, t);
        Transform.Position = Vector3.Lerp(from.Position, TargetCuePos, t);
        Transform.LocalScale = Vector3.Lerp(from.Scale, TargetScale, t);
        SetForce(force);
    }

    public void DoUpdate() => MoveTowardsTarget(Scalar.Clamp01(Time.Delta * SPEED_TO_ADJUST_CUE_TRANSFORM));

    public void SetForce(float force) => TipDistance = force + MIN_BALL_TO_CUE_DISTANCE;

    public float CurrentForce() => Math.Max(TipDistance - MIN_BALL_TO_CUE_DISTANCE, 0);

    /// <summary>From the root; 0 is the middle of the ball.</summary>
    public float TipDistance
    {
        get => Cue.Transform.LocalPosition.X;
        set => Cue.Transform.LocalPosition = Shadow.Transform.LocalPosition = (value, 0, 0);
    }

    public bool IsAtTarget() =>
        Math.Abs(TargetForce - CurrentForce()) <= EPSILON
        && Vector3.Distance(TargetCuePos, Transform.Position) <= EPSILON
        && Quaternion.Angle(Transform.Rotation, TargetRotation) <= ANGLE_EPSILON;

    public void SetActive(bool active) => Cue.Active = Shadow.Active = active;

    public Vector3 GetExtents() => Cue.GetComponent<MeshRenderer>()?.Bounds.Extents ?? Vector3.Zero;

    /// <summary>Draws the cue this many places later than its template says.</summary>
    public void SetCueOrder(int order)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingOrder += order - relativeOrder;
        relativeOrder = order;
    }

    public void SetTexture(Texture texture) => Cue.GetComponent<MeshRenderer>()?.Material.Texture = texture;

    private void MoveTowardsTarget(float t)
    {
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, TargetRotation, t);
        Transform.Position = Vector3.Lerp(Transform.Position, TargetCuePos, t);
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, TargetScale, t);
        SetForce(Scalar.Lerp(CurrentForce(), TargetForce, t));
    }
}
