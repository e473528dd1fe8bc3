using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace RuzaGame.Ui.Tweens;

/// <summary>Runs the tweens of its object. Their time passes also while it is disabled.</summary>
public sealed class Tweener : Component
{
    private readonly List<AbstractTweenRecord> finished = [];

    /// <summary>The running tweens, oldest first. Emptying the list cancels them, with no callbacks.</summary>
    public List<AbstractTweenRecord> TweenRecords { get; set; } = [];

    // Milliseconds of game time.
    private static int Now => (int)Time.Milliseconds;

    public static Tweener ObjectTo(
        SceneObject target,
        IReadOnlyList<PropertyChange> changes,
        int duration,
        Action<Tweener>? callback = null
    ) => ObjectTo(target, new AbstractTweenRecord(changes, duration, callback));

    public static Tweener ObjectTo(SceneObject target, AbstractTweenRecord record)
    {
        var tweener = target.GetOrAddComponent<Tweener>();
        tweener.Add(record);
        return tweener;
    }

    public void Add(AbstractTweenRecord record)
    {
        record.StartTime = Now;
        TweenRecords.Add(record);
    }

    /// <summary>Cancels every tween of the object, leaving each value where it is.</summary>
    public void Stop() => TweenRecords.Clear();

    public int PassedTime(int index) => Now - TweenRecords[index].StartTime;

    public int TimeLeft(int index) => TweenRecords[index].Duration - PassedTime(index);

    protected override void OnUpdate()
    {
        var now = Now;
        finished.Clear();

        // By index, since a step may add or cancel tweens.
        for (var index = 0; index < TweenRecords.Count; index++)
        {
            var record = TweenRecords[index];
            var t = record.ProgressAt(now);
            if (t == 1)
                finished.Add(record);
            for (var change = 0; change < record.Changes.Count; change++)
                record.Changes[change].Apply(t);
        }

        for (var index = finished.Count - 1; index >= 0; index--)
        {
            if (TweenRecords.Remove(finished[index]))
                finished[index].Callback?.Invoke(this);
        }
    }
}
