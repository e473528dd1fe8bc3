using Quelt.Engine.Scenes;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Helpers;

/// <summary>Keeps its object's rotation in the world, however the parent turns.</summary>
public sealed class NoRotation : Component
{
    public Vector3 EulerRot { get; set; }

    protected override void OnLateUpdate() => Transform.EulerAngles = EulerRot;
}
