/*
 * Snapshots a draw call as a value, so that two snapshots can be compared with the record's own
 * equality. Mesh, material and textures are classes or may change in place, so their version
 * numbers are stored beside the references.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>All that the picture of a call depends on, but for the view.</summary>
internal readonly record struct CallLook(
    Mesh Mesh,
    int MeshVersion,
    int FirstIndex,
    int IndexCount,
    Material Material,
    int MaterialVersion,
    Texture? Texture,
    int TextureVersion,
    int DecalVersion,
    Matrix World,
    Color Tint,
    bool InsideOut
)
{
    /// <summary>
    /// The texture version follows the call's own texture, or else the material's, while the stored
    /// texture stays null in the second case; with neither, or with no decal, the version is 0.
    /// </summary>
    public CallLook(in DrawCall call)
        : this(
            call.Mesh,
            call.Mesh.Version,
            call.FirstIndex,
            call.IndexCount,
            call.Material,
            call.Material.Version,
            call.Texture,
            (call.Texture ?? call.Material.Texture)?.Version ?? 0,
            call.Material.Decal?.Version ?? 0,
            call.World,
            call.Tint,
            call.InsideOut
        ) { }
}
