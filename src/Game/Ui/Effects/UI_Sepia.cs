using Quelt.Engine.Materials;
using Quelt.Engine.Maths;

namespace RuzaGame.Ui.Effects;

/// <summary>Makes its object look like an old photograph.</summary>
public sealed class UI_Sepia : ScriptedShader
{
    /// <summary>How much of the colour goes, 0 to 1.</summary>
    public float Desat
    {
        get;
        set => Change(ref field, value);
    } = 0.5f;

    /// <summary>How far what is left is tinted, 0 to 1.</summary>
    public float Tone
    {
        get;
        set => Change(ref field, value);
    } = 0.5f;
    public Color LightColor
    {
        get;
        set => Change(ref field, value);
    } = new(1, 0.9f, 0.5f);
    public Color DarkColor
    {
        get;
        set => Change(ref field, value);
    } = new(0.2f, 0.05f, 0);

    protected override void UpdateMaterial(Material material)
    {
        material.Desaturation = Desat;
        material.GreyTone = Color.Lerp(Color.White, LightColor, Tone);
        material.Emission = DarkColor * Tone;
    }
}
