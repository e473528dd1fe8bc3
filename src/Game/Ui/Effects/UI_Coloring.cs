using Quelt.Engine.Materials;

namespace RuzaGame.Ui.Effects;

/// <summary>Changes the brightness, contrast and saturation of its object; 1 leaves each as it is.</summary>
public sealed class UI_Coloring : ScriptedShader
{
    public float Brightness
    {
        get;
        set => Change(ref field, value);
    } = 1;
    public float Contrast
    {
        get;
        set => Change(ref field, value);
    } = 1;
    public float Saturation
    {
        get;
        set => Change(ref field, value);
    } = 1;

    protected override void UpdateMaterial(Material material) =>
        (material.Brightness, material.Contrast, material.Desaturation) = (Brightness, Contrast, 1 - Saturation);
}
