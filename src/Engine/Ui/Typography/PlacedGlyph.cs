using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui.Typography;

/// <summary>A glyph whose pen stands <paramref name="X"/> right of, and <paramref name="Y"/> below, a text's top left corner.</summary>
internal readonly record struct PlacedGlyph(IFontFace Face, int Id, float X, float Y, Color? Color);
