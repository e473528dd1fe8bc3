using Quelt.Engine.Materials;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>Folds a material's palette, desaturation, contrast and brightness into one mapping of colours.</summary>
internal static class ColorGrade
{
    public static bool IsNeeded(Material material) =>
        material is not { Palette: null, Desaturation: 0, Brightness: 1, Contrast: 1 };

    /// <summary>The translation is scaled by alpha in the shader, which suits premultiplied colours.</summary>
    public static Matrix Of(Material material)
    {
        var (red, green, blue) = material.Palette ?? (Color.Red, Color.Green, Color.Blue);
        (red, green, blue) = (Adjust(red), Adjust(green), Adjust(blue));
        var lift = (1 - material.Contrast) / 2 * material.Brightness;
        return new(
            new(red.R, red.G, red.B, 0, green.R, green.G, green.B, 0, blue.R, blue.G, blue.B, 0, lift, lift, lift, 1)
        );

        Color Adjust(Color color) =>
            (color + (material.GreyTone * color.Luminance - color) * material.Desaturation)
            * (material.Contrast * material.Brightness);
    }
}
