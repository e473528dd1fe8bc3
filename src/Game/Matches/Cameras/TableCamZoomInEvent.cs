using RuzaGame.Events;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cameras;

/// <summary>The table camera is to leave room for the cue all round the cue ball.</summary>
public sealed class TableCamZoomInEvent(Vector3 cuePosition, float duration) : AbstractEvent
{
    public Vector3 CuePosition { get; } = cuePosition;
    public float Duration { get; } = duration;
}
