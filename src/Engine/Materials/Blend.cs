namespace Quelt.Engine.Materials;

/// <summary>How a surface combines with what is behind it.</summary>
public enum Blend
{
    /// <summary>Hides it, and writes depth.</summary>
    Opaque,
    Alpha,
    Additive,
    Multiply,
}
