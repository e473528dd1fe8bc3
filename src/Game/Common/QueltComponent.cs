using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using RuzaGame.Common.Timing;

namespace RuzaGame.Common;

/// <summary>The base of the game's components: spawning, waiting, and setting one local coordinate or angle.</summary>
public class QueltComponent : Component
{
    public static void SetXTo(SceneObject target, float x) =>
        target.Transform.LocalPosition = target.Transform.LocalPosition.WithX(x);

    public static void SetYTo(SceneObject target, float y) =>
        target.Transform.LocalPosition = target.Transform.LocalPosition.WithY(y);

    public static void SetZTo(SceneObject target, float z) =>
        target.Transform.LocalPosition = target.Transform.LocalPosition.WithZ(z);

    public static void SetRotXTo(SceneObject target, float x) =>
        target.Transform.LocalEulerAngles = target.Transform.LocalEulerAngles.WithX(x);

    public static void SetRotYTo(SceneObject target, float y) =>
        target.Transform.LocalEulerAngles = target.Transform.LocalEulerAngles.WithY(y);

    public static void SetRotZTo(SceneObject target, float z) =>
        target.Transform.LocalEulerAngles = target.Transform.LocalEulerAngles.WithZ(z);

    /// <summary>Copies a template under <paramref name="parent"/>, or beside this object when none is given.</summary>
    [return: NotNullIfNotNull(nameof(template))]
    public SceneObject? InstantiateChild(SceneObject? template, Transform? parent = null) =>
        template?.Clone(parent.OrNull() ?? Transform.Parent);

    /// <summary>Calls back after some seconds of game time, even if this component is gone by then.</summary>
    public Routine? WaitFor(string id, float seconds, Action afterWait) =>
        DelayedActions.WaitFor(id, seconds, afterWait);

    public void SetX(float x) => SetXTo(SceneObject, x);

    public void SetY(float y) => SetYTo(SceneObject, y);

    public void SetZ(float z) => SetZTo(SceneObject, z);

    public void SetRotX(float x) => SetRotXTo(SceneObject, x);

    public void SetRotY(float y) => SetRotYTo(SceneObject, y);

    public void SetRotZ(float z) => SetRotZTo(SceneObject, z);
}
