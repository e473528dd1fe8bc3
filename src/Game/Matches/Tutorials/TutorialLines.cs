using RuzaGame.App.Tutorial;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Tutorials;

/// <summary>The line that each tutorial shot is meant to be played along, and how near to it an aim counts as on it.</summary>
public static class TutorialLines
{
    /// <summary>Two directions with a dot product above this, about 2.56 degrees apart, count as the same.</summary>
    public const float DOT_MIN_DIFF = 0.999f;

    /// <summary>From the cue ball towards the cue, as the aim's events give it; the shot goes the other way.</summary>
    public static Vector3 CueSideOf(TutorialState step) =>
        step is TutorialState.ExplainingShot or TutorialState.ShotPlayback or TutorialState.ShotSkip
            ? new Vector3(-3.8f, 0, 1.4f).Normalized
            : new Vector3(3.9f, 0, 0.9f).Normalized;

    public static bool IsAlong(Vector3 direction, Vector3 line) =>
        Vector3.Dot(direction.Normalized, line.Normalized) > DOT_MIN_DIFF;
}
