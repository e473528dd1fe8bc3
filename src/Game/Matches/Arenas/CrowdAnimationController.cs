using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace RuzaGame.Matches.Arenas;

/// <summary>Keeps groups of spectators fidgeting, each in its own time, and makes them cheer.</summary>
public sealed class CrowdAnimationController : Component
{
    private const int MAX_VARIATION = 4;

    /// <summary>Seconds that a cheer lasts, shown every frame, since its jumps are quick and large.</summary>
    private const float CheerSeconds = 3.2f;

    private float[] nextTriggers = [];

    /// <summary>Each takes the triggers "cheering" and "idle", the latter with a "variation" from 0 to 3.</summary>
    public List<Animator> PeopleAnimators { get; set; } = [];

    /// <summary>Seconds between two fidgets.</summary>
    public float MinDelay { get; set; } = 3;

    /// <inheritdoc cref="MinDelay"/>
    public float MaxDelay { get; set; } = 8;

    /// <summary>Seconds between the poses of the groups when they are not cheering; see <see cref="Animator.Step"/>.</summary>
    public float IdleStep { get; set; }

    public void CheckCrowd()
    {
        for (var group = 0; group < nextTriggers.Length; group++)
        {
            if (nextTriggers[group] >= Time.Now)
                continue;

            PeopleAnimators[group].SetInt("variation", Chance.Range(0, MAX_VARIATION));
            Trigger(group, "idle");
        }
    }

    public void Cheer()
    {
        for (var group = 0; group < nextTriggers.Length; group++)
        {
            PeopleAnimators[group].Step = 0;
            Trigger(group, "cheering");
        }
        CancelInvoke(Calm);
        Invoke(Calm, CheerSeconds);
    }

    protected override void OnStart()
    {
        nextTriggers = [.. PeopleAnimators.Select(_ => NextTriggerTime())];
        Calm();
    }

    private void Calm() => PeopleAnimators.ForEach(animator => animator.Step = IdleStep);

    private void Trigger(int group, string trigger)
    {
        PeopleAnimators[group].SetTrigger(trigger);
        nextTriggers[group] = NextTriggerTime();
    }

    private float NextTriggerTime() => Time.Now + Chance.Range(MinDelay, MaxDelay);
}
