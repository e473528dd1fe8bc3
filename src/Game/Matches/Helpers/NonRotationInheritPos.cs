using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace RuzaGame.Matches.Helpers;

/// <summary>Follows an object at a fixed height, without turning with it.</summary>
public sealed class NonRotationInheritPos : Component
{
    public SceneObject? TrackedObject { get; set; }
    public float PosY { get; set; }

    protected override void OnUpdate()
    {
        if (TrackedObject.OrNull()?.Transform.Position is { } tracked)
            (Transform.Position, Transform.Rotation) = (tracked with { Y = PosY }, Quaternion.Identity);
    }
}
