/*
 * Provides the shared index of cues, with lookup and updates inherited from DefBase.
 */
using Quelt.GameLib.Products;

namespace Quelt.GameLib.Definitions;

/// <summary>The catalogue's cues.</summary>
public sealed class CuesDef : DefBase<Cue>
{
    public static CuesDef Instance { get; } = new();
}
