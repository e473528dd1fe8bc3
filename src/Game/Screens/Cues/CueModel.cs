using Quelt.Engine.Materials;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;

namespace RuzaGame.Screens.Cues;

/// <summary>Dresses the 3D cue on a card.</summary>
internal static class CueModel
{
    public static Material? MaterialOf(SceneObject model) =>
        model.GetComponent<MeshRenderer>() is { SharedMaterial: not null } renderer ? renderer.Material : null;

    /// <summary>A locked cue is a pale ghost of itself.</summary>
    public static void SetLocked(Material material, bool locked)
    {
        material.SetFloat("_Opacity", locked ? 0.5f : 1);
        material.SetFloat("_Brightness", locked ? 2 : 1);
        material.SetFloat("_Saturation", locked ? 0 : 1);
    }
}
