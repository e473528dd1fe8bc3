namespace Quelt.Engine.Ui.Typography;

/// <summary>One glyph of a shaped run, in ems. <paramref name="Cluster"/> is the index of its first character.</summary>
public readonly record struct ShapedGlyph(int Id, int Cluster, float Advance, float OffsetX = 0, float OffsetY = 0);
