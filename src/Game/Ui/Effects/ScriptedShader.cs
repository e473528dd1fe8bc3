using Quelt.Engine.Materials;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Ui.Effects;

/// <summary>The base of effects that change the material of the renderer or widget on their object.</summary>
public abstract class ScriptedShader : Component
{
    [NotCloned]
    private Material? materialInstance;

    /// <summary>The object's own copy of its material, made on first use.</summary>
    protected Material GetMaterial()
    {
        if (materialInstance is not null)
            return materialInstance;
        if (GetComponent<Renderer>() is { } renderer)
            return materialInstance = renderer.Material;

        var graphic = GetComponent<Graphic>();
        materialInstance = (graphic?.Material ?? Material.Overlay).Copy();
        graphic?.Material = materialInstance;
        return materialInstance;
    }

    protected abstract void UpdateMaterial(Material material);

    protected override void OnStart() => UpdateMaterial(GetMaterial());

    protected void Change<T>(ref T value, T next)
    {
        value = next;
        if (materialInstance is not null)
            UpdateMaterial(materialInstance);
    }
}
