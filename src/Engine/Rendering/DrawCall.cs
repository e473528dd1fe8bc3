using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Rendering;

/// <summary>A run of a mesh's triangles and how to draw it.</summary>
public struct DrawCall(Mesh mesh, Material material, Matrix world)
{
    public Mesh Mesh = mesh;
    public Material Material = material;
    public Matrix World = world;
    public int FirstIndex;
    public int IndexCount = mesh.IndexCount;

    /// <summary>Replaces the material's texture.</summary>
    public Texture? Texture;

    /// <summary>Multiplies the material's colour.</summary>
    public Color Tint = Color.White;

    /// <summary>Whether the triangles run anticlockwise even before <see cref="World"/> is applied.</summary>
    public bool InsideOut;

    public readonly bool IsFaded => Material.Color.A * Tint.A < 1;

    /// <summary>In the target's pixels. The queue fills it in, as it does the next two.</summary>
    public Rect? Scissor { get; internal set; }

    public Stencil Stencil { get; internal set; }

    /// <summary>The first solid surface after flat ones in a group starts on a clean depth buffer.</summary>
    public bool ClearsDepth { get; internal set; }
}
