using Quelt.Engine.Animation;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>Something a canvas draws in a rectangle. By itself, a block of colour.</summary>
public class Graphic : UiComponent, ITinted
{
    [NotCloned]
    private Mesh? mesh;

    [NotCloned]
    private (Rect Rect, float Density)? builtFor;

    public Color Color
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Color.White;

    /// <summary>Multiplies what is drawn and leaves <see cref="Color"/> alone. Widgets show their state with it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Null for the canvas's own.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the pointer stops at its rectangle, whatever is drawn there.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>What the mesh is drawn with. <see cref="BuildMesh"/> sets it.</summary>
    [field: NotCloned]
    public Texture MainTexture { get; protected set; } = Texture.White;

    /// <summary>The mesh as it was last drawn, if it ever was.</summary>
    internal Mesh? BuiltMesh => mesh;

    /// <summary>Screen pixels to a unit, for the mesh being built.</summary>
    protected float Density => builtFor?.Density ?? 1;

    /// <summary>Has the mesh built again before it is next drawn.</summary>
    public void InvalidateMesh() => builtFor = null;

    internal Mesh MeshFor(float density)
    {
        mesh ??= new Mesh();
        if (builtFor == (RectTransform.Rect, density))
            return mesh;

        builtFor = (RectTransform.Rect, density);
        mesh.Clear();
        BuildMesh(mesh);
        return mesh;
    }

    /// <summary>Fills an empty mesh, in the rectangle's own space.</summary>
    protected virtual void BuildMesh(Mesh target) => target.AddRect(RectTransform.Rect, Rect.Unit, Color);

    /// <summary>Stores a value that the mesh depends on.</summary>
    protected void ChangeMesh<T>(ref T value, T next)
    {
        if (!EqualityComparer<T>.Default.Equals(value, next))
            InvalidateMesh();
        value = next;
    }

    /// <summary>The texture to draw over <paramref name="size"/> units. Large rasters come in steps, so that resizing is cheap.</summary>
    protected Texture RasterOf(Texture texture, Vector2 size)
    {
        return texture.AtSize(Side(size.X * Density), Side(size.Y * Density));

        static int Side(float pixels) => pixels <= 256 ? Scalar.RoundToInt(pixels) : Scalar.CeilToInt(pixels / 16) * 16;
    }
}
