namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>The parts of the surface shader that a draw call needs; each is a macro of the same name.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Textured = 1,
    Glossy = 2,
    Fogged = 4,
    Graded = 8,
    Decal = 16,
    Cutout = 32,
}
