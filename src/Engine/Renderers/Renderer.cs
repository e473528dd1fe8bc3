using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Animation;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Renderers;

/// <summary>Draws one mesh with a material for each of its parts.</summary>
public abstract class Renderer : Drawable, ITinted
{
    private Material?[] materials = [];

    [NotCloned]
    private Material? ownMaterial;

    [NotCloned]
    private int seenInFrame = -2;

    /// <summary>Multiplies the materials' colours. Below full alpha, even an opaque material fades.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The first slot's material, which other renderers may be using too.</summary>
    public Material? SharedMaterial
    {
        get => materials.FirstOrDefault();
        set => materials = [value, .. materials.Skip(1)];
    }

    /// <summary>The first slot's material, for changing: reading it swaps in a copy that only this renderer uses.</summary>
    [AllowNull]
    public Material Material
    {
        get
        {
            if (ownMaterial is null || ownMaterial != SharedMaterial)
                SharedMaterial = ownMaterial = (SharedMaterial ?? DefaultMaterial).Copy();
            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the list of slots, holding the shared materials; assign it back to change them.</summary>
    public Material?[] Materials
    {
        get => [.. materials];
        set => materials = [.. value];
    }

    /// <summary>In the world.</summary>
    public virtual Bounds Bounds =>
        BuildMesh(null) is { } mesh ? mesh.Bounds.Transformed(MeshToWorld) : new(Transform.Position, Vector3.Zero);

    /// <summary>Whether a camera drew it in the last frame.</summary>
    public bool IsVisible => Time.FrameCount - seenInFrame <= 1;

    /// <summary>Under a canvas it is drawn in its place among the widgets, unless it has been given a sorting of its own.</summary>
    protected internal override bool OverridesSorting => SortingLayer != 0 || SortingOrder != 0;

    protected virtual Material DefaultMaterial => Material.Flat;
    protected virtual Matrix MeshToWorld => Transform.LocalToWorld;

    private protected virtual bool IsInsideOut => false;

    protected internal override void Draw(DrawQueue queue)
    {
        if (BuildMesh(queue.Camera) is not { IndexCount: > 0 } mesh || !queue.Sees(mesh.Bounds, MeshToWorld))
            return;
        if (!IsVisible)
            FrameLoop.Post(NotifyVisible);
        seenInFrame = Time.FrameCount;

        var texture = ChooseTexture(queue.Camera);
        for (var part = 0; part < mesh.PartCount; part++)
        {
            var (first, count) = mesh.GetPart(part);
            var material =
                (materials.Length > 0 ? materials[Math.Min(part, materials.Length - 1)] : null) ?? DefaultMaterial;
            queue.Add(
                new DrawCall(mesh, material, MeshToWorld)
                {
                    FirstIndex = first,
                    IndexCount = count,
                    Tint = Color,
                    Texture = texture,
                    InsideOut = IsInsideOut,
                }
            );
        }
    }

    /// <param name="camera">Null when only its extent is wanted.</param>
    protected abstract Mesh? BuildMesh(Camera? camera);

    /// <returns>What replaces the materials' texture, if anything.</returns>
    protected virtual Texture? ChooseTexture(Camera camera) => null;

    private void NotifyVisible()
    {
        if (!IsDestroyed)
            SceneObject.Notify(Hooks.BecameVisible);
    }
}
