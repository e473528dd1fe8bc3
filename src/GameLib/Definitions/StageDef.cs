using Quelt.GameLib.Stages;

namespace Quelt.GameLib.Definitions;

/// <summary>The game profile's stages.</summary>
public sealed class StageDef : DefBase<Stage>
{
    public static StageDef Instance { get; } = new();
}
