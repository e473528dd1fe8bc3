using Quelt.GameLib.Products;
using RuzaGame.Events;

namespace RuzaGame.Screens.Cues;

/// <summary>A cue has joined the owner's inventory.</summary>
public sealed class CueAddedEvent(CueUserProduct newCue) : AbstractEvent
{
    public CueUserProduct NewCue { get; } = newCue;
}
