using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>The colours of a team badge, in hexadecimal.</summary>
public sealed class BadgeColorDefinition : CustomEntity
{
    public string? SymbolHexColor => GetString("symbolColor");
    public string? BaseHexColor => GetString("baseColor");
    public string? PatternHexColor => GetString("patternColor");
}
