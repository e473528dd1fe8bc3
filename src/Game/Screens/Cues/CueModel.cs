using Quelt.Engine.Materials;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Products;

namespace RuzaGame.Screens.Cues;

/// <summary>Dresses the 3D cue on a card.</summary>
internal static class CueModel
{
    public static Material? MaterialOf(SceneObject model) =>
        model.GetComponent<MeshRenderer>() is { SharedMaterial: not null } renderer ? renderer.Material : null;

    /// <summary>Gives the model the cue's texture once it has loaded, unless it is no longer wanted by then.</summary>
    public static void Paint(Material material, Cue cue, Func<bool>? stillWanted = null) =>
        Ruza.Assets.GetCueTexture(
            cue.Key ?? "",
            texture =>
            {
                if (texture is not null && stillWanted?.Invoke() != false)
                    material.Texture = texture;
            }
        );

    /// <summary>A locked cue is a pale ghost of itself.</summary>
    public static void SetLocked(Material material, bool locked)
    {
        material.SetFloat("_Opacity", locked ? 0.5f : 1);
        material.SetFloat("_Brightness", locked ? 2 : 1);
        material.SetFloat("_Saturation", locked ? 0 : 1);
    }
}
