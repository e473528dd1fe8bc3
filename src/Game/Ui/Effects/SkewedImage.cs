using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Ui.Effects;

/// <summary>An image sheared about its middle. A skew of 1 moves opposite edges by half the distance between them.</summary>
public sealed class SkewedImage : Image
{
    public float SkewVertical
    {
        get;
        set => ChangeMesh(ref field, value);
    }
    public float SkewHorizontal
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    protected override void BuildMesh(Mesh target)
    {
        base.BuildMesh(target);
        var centre = target.Bounds.Center;
        foreach (ref var vertex in target.EditVertices())
        {
            var arm = vertex.Position - centre;
            vertex.Position += new Vector2(arm.Y * SkewHorizontal, arm.X * SkewVertical);
        }
    }
}
