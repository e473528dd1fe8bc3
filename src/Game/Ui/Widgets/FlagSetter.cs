/*
 * Finds a flag sprite by lower-cased country code and puts its texture on one material slot of the
 * renderer.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Widgets;

/// <summary>Shows a country's flag on one material of the object's mesh.</summary>
public sealed class FlagSetter : Component
{
    public int MaterialIndex { get; set; }

    public void SetCountry(string? alpha3)
    {
        var renderer = Require<Renderer>();
        Material?[] materials = [.. renderer.Materials];
        // An index out of range, an empty slot or a missing flag leaves the renderer as it was.
        if (
            materials.ElementAtOrDefault(MaterialIndex)?.Copy() is not { } material
            || Ruza.Assets.GetFlagSprite(alpha3?.ToLowerInvariant()) is not { } flag
        )
            return;

        (material.Texture, material.TextureOffset, material.TextureScale) = (flag.Texture, flag.Uv.Min, flag.Uv.Size);
        // The changed copy goes into a new array, which takes effect only when assigned back.
        materials[MaterialIndex] = material;
        renderer.Materials = materials;
    }
}
