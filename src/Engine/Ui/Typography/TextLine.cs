namespace Quelt.Engine.Ui.Typography;

/// <summary>A laid-out line: the index of its first character in the source text, its width, and how far down it starts.</summary>
public readonly record struct TextLine(int StartIndex, float Width, float Top, float Height);
