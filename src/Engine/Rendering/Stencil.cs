namespace Quelt.Engine.Rendering;

/// <summary>Shaped masking. A call only touches pixels that lie inside exactly <paramref name="Depth"/> masks; 0 with <see cref="StencilMode.Test"/> is no masking.</summary>
public readonly record struct Stencil(int Depth, StencilMode Mode = StencilMode.Test);
