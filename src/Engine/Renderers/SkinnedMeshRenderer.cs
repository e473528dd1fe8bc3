/*
 * Skins a mesh on the CPU, moving each vertex by one bone or a blend of two, straight into world
 * space, in a private copy of the mesh. BuildMesh renews that copy when the source changes, then
 * has UpdatePoses refresh the bone matrices and calls Skin only if one differs. A mesh without
 * bone weights is returned as it is and placed by the object's transform.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Renderers;

/// <summary>Draws a mesh that follows its bones, wherever the renderer itself is.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private static readonly Material Plain = Material.Lit(Color.White);

    [NotCloned]
    private Mesh? posed;

    [NotCloned]
    private (Mesh? Mesh, int Version) source;

    [NotCloned]
    private Matrix[] poses = [];

    public Mesh? Mesh { get; set; }

    /// <summary>In the order of the mesh's bind poses. What hangs on a missing bone stays at rest.</summary>
    public Transform?[] Bones { get; set; } = [];

    protected override Material DefaultMaterial => Plain;
    protected override Matrix MeshToWorld => IsSkinned ? Matrix.Identity : Transform.LocalToWorld;

    private bool IsSkinned => Mesh is { BoneWeights.Length: > 0 };

    protected override Mesh? BuildMesh(Camera? camera)
    {
        if (Mesh is not { } mesh || !IsSkinned)
            return Mesh;
        if (posed is null || source != (mesh, mesh.Version))
            (posed, source, poses) = (mesh.Copy(), (mesh, mesh.Version), new Matrix[mesh.BindPoses.Length]);
        // A renewed copy starts with zeroed poses, so any real pose counts as moved and it is
        // skinned at once.
        if (UpdatePoses(mesh))
            Skin(mesh, posed.EditVertices());
        return posed;
    }

    private bool UpdatePoses(Mesh mesh)
    {
        var moved = false;
        for (var i = 0; i < poses.Length; i++)
        {
            // The fallback leaves out the bind pose, which puts vertices where the unskinned mesh
            // would have them.
            var pose =
                i < Bones.Length && Bones[i] is { IsDestroyed: false } bone
                    ? bone.LocalToWorld * mesh.BindPoses[i]
                    : Transform.LocalToWorld;
            moved |= pose != poses[i];
            poses[i] = pose;
        }
        return moved;
    }

    private void Skin(Mesh mesh, Span<Vertex> skinned)
    {
        // Read from the source, as posing the copy again would pile each pose on the last.
        var rest = mesh.Vertices;
        for (var i = 0; i < rest.Length; i++)
        {
            var (first, second, blend) = mesh.BoneWeights[i];
            // The blend is the second bone's share: 0.25 keeps three quarters of the first.
            var pose = blend > 0 ? Matrix.Lerp(poses[first], poses[second], blend) : poses[first];
            skinned[i].Position = pose.MultiplyPoint(rest[i].Position);
            skinned[i].Normal = pose.MultiplyVector(rest[i].Normal);
        }
    }

    // Posing in world space hides a mirrored skeleton from the draw call's own matrix.
    private protected override bool IsInsideOut => IsSkinned && poses is [{ IsMirrored: true }, ..];
}
