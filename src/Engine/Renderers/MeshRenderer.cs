using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;

namespace Quelt.Engine.Renderers;

/// <summary>Draws a rigid mesh.</summary>
public class MeshRenderer : Renderer
{
    private static readonly Material Plain = Material.Lit(Color.White);

    public Mesh? Mesh { get; set; }

    protected override Material DefaultMaterial => Plain;

    protected override Mesh? BuildMesh(Camera? camera) => Mesh;
}
