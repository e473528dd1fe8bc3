using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Rendering;

/// <summary>A component that cameras draw. Overrides of its hooks must call the base.</summary>
public abstract class Drawable : Component
{
    internal static readonly HashSet<Drawable> Live = [];

    private static int lastSerial;

    public int SortingLayer { get; set; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IdOf(value);
    }

    /// <summary>Within a sorting layer, higher is drawn later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Breaks ties in the drawing order: older first.</summary>
    [field: NotCloned]
    internal int Serial { get; } = Interlocked.Increment(ref lastSerial);

    /// <summary>
    /// A group, such as a canvas, takes over the drawables below it: a camera that sees the group leaves them to it,
    /// and it passes them to <see cref="DrawQueue.Add(Drawable)"/> between its own calls.
    /// </summary>
    protected internal virtual bool IsGroup => false;

    /// <summary>Inside a group: whether it goes by its own sorting layer and order, not by its place in the group.</summary>
    protected internal virtual bool OverridesSorting => false;

    /// <summary>The point whose distance from the camera orders it among its equals.</summary>
    protected internal virtual Vector3 SortingPoint => Transform.Position;

    [field: NotCloned]
    internal Drawable? Group { get; private set; }

    protected internal virtual bool IsVisibleTo(Camera camera) =>
        Layers.Includes(camera.CullingMask, SceneObject.Layer);

    /// <summary>Adds its draw calls, which keep their order.</summary>
    protected internal abstract void Draw(DrawQueue queue);

    protected override void OnEnable()
    {
        Live.Add(this);
        FindGroup();
        if (IsGroup)
            GetComponentsInChildren<Drawable>().ForEach(member => member.FindGroup());
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void OnParentChanged() => FindGroup();

    private void FindGroup()
    {
        Group = null;
        for (var node = Transform.Parent; node is not null && Group is null; node = node.Parent)
            if (node.GetComponent<Drawable>() is { IsGroup: true } group)
                Group = group;
    }
}
