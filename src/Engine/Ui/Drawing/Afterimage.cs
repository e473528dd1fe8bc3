using Quelt.Engine.Animation;
using Quelt.Engine.Meshes;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>
/// When its object is destroyed in plain view, leaves a still picture of it that fades away. The object itself is gone
/// at once, so no code has to wait for a closing animation.
/// </summary>
public sealed class Afterimage : UiComponent
{
    public float Seconds { get; set; } = 0.14f;

    protected override void OnDestroy()
    {
        if (!SceneObject.Active || Transform.Parent is not { SceneObject.ActiveInHierarchy: true } parent)
            return;

        var picture = Trace(RectTransform, parent).SceneObject;
        picture.Transform.SiblingIndex = Transform.SiblingIndex;
        var group = picture.GetOrAddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        picture.AddComponent(new LayoutElement { IgnoreLayout = true });
        Tween
            .Value(picture, group.Alpha, 0, Seconds, alpha => group.Alpha = alpha, Ease.OutQuad)
            .Then(() => picture.Destroy());
    }

    /// <summary>The copy has no names and no behaviour, so that nothing can mistake it for the original.</summary>
    private static RectTransform Trace(RectTransform original, Transform parent)
    {
        var copy = RectTransform.Create("", parent);
        (copy.Pivot, copy.Size) = (original.Pivot, original.Size);
        (copy.LocalPosition, copy.LocalRotation, copy.LocalScale) = (
            original.LocalPosition,
            original.LocalRotation,
            original.LocalScale
        );
        foreach (var component in original.SceneObject.Components.Where(component => component.Enabled))
        {
            Component? likeness = component switch
            {
                Graphic { BuiltMesh: { } mesh, Color.A: > 0 } graphic => new Still(mesh, graphic),
                CanvasGroup group => new CanvasGroup { Alpha = group.Alpha },
                RectMask => new RectMask(),
                Mask mask => new Mask { ShowGraphic = mask.ShowGraphic },
                _ => null,
            };
            if (likeness is not null)
                copy.SceneObject.AddComponent(likeness);
        }

        foreach (var child in original.Children.OfType<RectTransform>().Where(child => child.SceneObject.Active))
            Trace(child, copy);
        return copy;
    }

    private sealed class Still : Graphic
    {
        private readonly Mesh? picture;

        public Still(Mesh mesh, Graphic original) =>
            (picture, MainTexture, Material, Tint) = (mesh, original.MainTexture, original.Material, original.Tint);

        /// <summary>For cloning.</summary>
        private Still() { }

        protected override void BuildMesh(Mesh target) => target.Append(picture!);
    }
}
