/*
 * Looks up three colour strings by key at each access; any may be null, so callers must check.
 */
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>The colours of a jersey, in hexadecimal.</summary>
public sealed class JerseyColorDefinition : CustomEntity
{
    public string? PrimaryHexColor => GetString("primaryColor");
    public string? ChestHexColor => GetString("chestColor");
    public string? CollarHexColor => GetString("collarColor");
}
