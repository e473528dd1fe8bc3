using Quelt.Engine.Maths;

namespace RuzaGame.Common.Geometry;

/// <summary>What the aim line shows where the cue ball meets a cushion, in scene units.</summary>
public sealed class CushionDirectionsData
{
    public Ray NormalRay { get; set; }
    public Ray ReflectedRay { get; set; }
    public Quelt.Engine.Maths.Vector3 CueHitPosition { get; set; }
}
