namespace Quelt.Engine.Rendering;

/// <summary>Shaped masking. A call only touches pixels that lie inside exactly <paramref name="Depth"/> masks; 0 with <see cref="StencilMode.Test"/> is no masking.</summary>
public readonly record struct Stencil(int Depth, StencilMode Mode = StencilMode.Test)
{
    // Written out, as the compiler's own compares the mode through the runtime's comparer of enums, which the
    // published game's precompiled code boxes, both sides of every comparison: draw calls compare their stencils.
    public bool Equals(Stencil other) => Depth == other.Depth && Mode == other.Mode;

    public override int GetHashCode() => HashCode.Combine(Depth, (int)Mode);
}
