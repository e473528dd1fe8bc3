/*
 * Runs the states of one layer: each Advance may take one transition, then moves the clock, poses
 * the object and raises the clip's events. Enter is the one way into a state and sorts the known
 * channels into those the new clip drives and those that go back to rest. Callbacks may call Enter
 * or Rewind in the middle of a step, so the step remembers the visit count and drops its remaining
 * work once that has changed.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Animation.States;

/// <summary>One layer of a controller as it runs on one animator.</summary>
internal sealed class Playback(Animator animator, List<AnimatorState> states, List<Transition> transitions)
{
    private readonly Dictionary<(string Target, object Property), Channel?> channels = [];
    private readonly List<(Channel Channel, Func<float, Vector4> Curve)> driven = [];
    private readonly List<Channel> released = [];
    private float fadeLength;
    private float fadeTime;

    /// <summary>Events up to and including this many seconds into the state have been raised.</summary>
    private float raisedUntil;

    private float time;
    private bool entered;
    /// <summary>
    /// True once a clip that does not loop has written its last pose at full weight, so that later
    /// steps need not write it again.
    /// </summary>
    private bool holding;

    /// <summary>Counts entries, so that a step notices when its own callbacks have changed the state.</summary>
    private int visit;

    public AnimatorState State { get; private set; } = states[0];
    /// <summary>
    /// A state without length counts as played through from the start: half a second in, this is
    /// 1.5.
    /// </summary>
    public float NormalizedTime => State.Length > 0 ? time / State.Length : 1 + time;
    public bool IsFading => fadeTime < fadeLength;

    public bool Has(string name) => states.Exists(state => state.Name == name);

    public void Enter(string name, float fade, float normalizedTime = 0)
    {
        // Looked up before anything changes, so an unknown name throws and leaves the current
        // state running.
        var next =
            states.Find(state => state.Name == name)
            ?? throw new InvalidOperationException(
                $"The animator of \"{animator.Transform.Path}\" has no state \"{name}\"."
            );
        if (entered)
            State.Behaviour?.OnExit(animator);
        (State, entered, holding, fadeLength, fadeTime) = (next, true, false, fade, 0);
        time = normalizedTime * next.Length;
        // Just below the start time, so that an event due exactly there, such as one at 0, still
        // counts as later than this and is raised.
        raisedUntil = MathF.BitDecrement(time);
        visit++;

        driven.Clear();
        foreach (var track in next.Clip?.Tracks ?? [])
            if (ChannelOf(track) is { } channel)
                driven.Add((channel, track.Curve));
        released.Clear();
        // Channels from earlier states are kept, so what the new clip does not drive can fade back
        // to rest.
        foreach (var channel in channels.Values.OfType<Channel>())
        {
            channel.BeginFade();
            if (!driven.Exists(pair => pair.Channel == channel))
                released.Add(channel);
        }
        next.Behaviour?.OnEnter(animator);
    }

    public void Advance(float seconds)
    {
        if (!entered)
            Enter(State.Name, fade: 0);
        FollowTransitions();
        time += seconds;
        fadeTime += seconds;

        // Read after the transitions, whose change of state belongs to this step; only later
        // changes cut it short.
        var during = visit;
        Pose(during);
        RaiseEvents(during);
        if (visit == during)
            State.Behaviour?.OnUpdate(animator, NormalizedTime);
    }

    /// <summary>Puts everything back to rest, and starts over at the next step.</summary>
    public void Rewind()
    {
        (State, entered, time, fadeLength) = (states[0], false, 0, 0);
        visit++;
        foreach (var channel in channels.Values.ToList())
            channel?.Release(1);
    }

    private void FollowTransitions()
    {
        foreach (var transition in transitions)
        {
            // The time is not wrapped for loops, so a looping clip has played through after its
            // first lap.
            if (transition.From is { } from && from != State.Name || transition.AwaitsEnd && time < State.Length)
                continue;
            // Without the first test, a condition that holds would enter its own state again at
            // every step. The condition comes before TakeTrigger, so a failed one leaves the
            // trigger alone.
            if (
                transition is { From: null, Trigger: null } && transition.To == State.Name
                || transition.Condition?.Invoke(animator) == false
            )
                continue;
            if (transition.Trigger is null || animator.TakeTrigger(transition.Trigger))
            {
                Enter(transition.To, transition.Fade);
                return;
            }
        }
    }

    private void Pose(int during)
    {
        if (holding)
            return;
        var loops = State.Clip is { Loops: true, Length: > 0 };
        var at = loops ? Scalar.Repeat(time, State.Length) : Scalar.Clamp(time, 0, State.Length);
        var weight = IsFading ? Ease.InOutSine.At(fadeTime / fadeLength) : 1;
        // Set before the channels are written, so that an Enter called from there can clear it
        // again.
        holding = !loops && !IsFading && time >= State.Length;
        // Loops by index because Enter clears and refills these lists, which would break an
        // enumeration.
        for (var i = 0; i < released.Count && visit == during; i++)
            released[i].Release(weight);
        for (var i = 0; i < driven.Count && visit == during; i++)
            driven[i].Channel.Drive(driven[i].Curve(at), weight);
    }

    private void RaiseEvents(int during)
    {
        if (visit != during || State.Clip is not { Events.Count: > 0 } clip)
            return;
        var (after, until) = (raisedUntil, raisedUntil = time);
        // A step can span several laps. With a length of 2, going from 1.5 to 4.25 covers laps 0
        // to 2, and an event at 0.5 is due at 0.5, 2.5 and 4.5, of which only 2.5 is raised.
        var (firstLap, lastLap) = clip is { Loops: true, Length: > 0 }
            ? ((int)(after / clip.Length), (int)(until / clip.Length))
            : (0, 0);
        for (var lap = firstLap; lap <= lastLap; lap++)
            foreach (var (at, action) in clip.Events)
                if (visit == during && lap * clip.Length + at is var due && due > after && due <= until)
                    action(animator);
    }

    private Channel? ChannelOf(Track track)
    {
        var key = (track.Target, track.Property);
        // A null kept from an earlier try does not count, so a missing object is looked for again
        // at the next entry.
        if (channels.GetValueOrDefault(key) is { } known)
            return known;
        SceneObject? target = animator.SceneObject;
        foreach (var name in track.Target.Split('/', StringSplitOptions.RemoveEmptyEntries))
            target = target?.Find(name);
        return channels[key] = target is null ? null : track.Bind(target);
    }
}
