namespace Quelt.Engine.Gestures;

/// <summary>How far the recognition of a gesture has come.</summary>
public enum GestureState
{
    Ready,
    InProgress,
    Recognized,
    Failed,
}
