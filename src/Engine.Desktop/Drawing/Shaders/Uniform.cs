namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>The surface shader's inputs, each named there with a leading "u".</summary>
internal enum Uniform
{
    ToClip,
    ToWorld,
    NormalToWorld,
    UvMapping,
    Color,
    Texture,
    Decal,
    DecalMapping,
    DecalAlpha,
    Grade,
    Coverage,
    Eye,
    Ambient,
    Surroundings,
    FogColor,
    Fog,
    Finish,
    Emission,
    Rim,
    LightPlace,
    LightColor,
    LightCone,
}
