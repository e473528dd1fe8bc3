using Quelt.Engine.Maths;

namespace RuzaGame.Ui.Tweens;

/// <summary>One running tween: changes that share a duration and an end.</summary>
/// <param name="duration">Milliseconds of game time.</param>
public sealed class AbstractTweenRecord(
    IReadOnlyList<PropertyChange> changes,
    int duration,
    Action<Tweener>? callback = null
)
{
    public IReadOnlyList<PropertyChange> Changes => changes;
    public int Duration => duration;
    public Action<Tweener>? Callback => callback;

    /// <summary>The tween clock when the record was added.</summary>
    public int StartTime { get; internal set; }

    internal float ProgressAt(int now) => duration <= 0 ? 1 : Scalar.Clamp01((float)(now - StartTime) / duration);
}
