using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Animation.Clips;

/// <summary>A curve over seconds for one property of a named object. Tracks with equal target and property share a channel.</summary>
internal sealed record Track(
    string Target,
    object Property,
    Func<SceneObject, Channel?> Bind,
    Func<float, Vector4> Curve
);
