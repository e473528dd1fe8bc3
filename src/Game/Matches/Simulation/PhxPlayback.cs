using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;
using RuzaGame.Events.Presentation;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Simulation;

/// <summary>Moves the balls' views along the keyframes of one shot, and raises its events as their moments come.</summary>
public class PhxPlayback
{
    private readonly IReadOnlyList<Transform> transforms;
    private readonly IReadOnlyList<SimulationDataBase> simData;
    private readonly IReadOnlyList<EventDataBase> eventData;
    private readonly Track[] tracks;
    private readonly float worldScale;
    private readonly int stillTicks;
    private int nextEvent;

    /// <param name="frameCounts">Keyframes for each ball, at least one.</param>
    /// <param name="simData">All keyframes, ball after ball.</param>
    /// <param name="stillTicks">
    /// When the table looks still (<see cref="Stillness"/>): the balls are then put where they stop, and the playback
    /// ends. Found in the keyframes when not given.
    /// </param>
    public PhxPlayback(
        IReadOnlyList<Transform> transforms,
        IReadOnlyList<int> frameCounts,
        IReadOnlyList<SimulationDataBase> simData,
        IReadOnlyList<EventDataBase> eventData,
        int worldScale,
        int? stillTicks = null
    )
    {
        if (transforms.Count != frameCounts.Count)
            throw new ArgumentException("Size of transforms and frameCounts arrays must match.");

        (this.transforms, this.simData, this.eventData, this.worldScale) = (transforms, simData, eventData, worldScale);
        this.stillTicks = stillTicks ?? Stillness.TicksOf(frameCounts, simData, eventData);
        tracks = new Track[frameCounts.Count];
        for (int ball = 0, start = 0; ball < tracks.Length; start += frameCounts[ball++])
            tracks[ball] = new() { Current = start, Last = start + frameCounts[ball] - 1 };
    }

    public event Action? PlaybackFinishedAction;

    public bool IsPlaying { get; set; }

    protected float TicksToSec { get; init; } = 0.001f;

    /// <summary>The playback, as a routine. Stopping it raises nothing more.</summary>
    public IEnumerator Play()
    {
        PlaybackStarted();
        var duration = stillTicks * TicksToSec;
        var start = Time.Now;
        for (float time = 0; time < duration; time = Time.Now - start)
        {
            ShowMoment(time);
            yield return null;
        }

        // However long the last frame was, and with what little creep is left, each ball ends where the simulator left it.
        ShowMoment(float.PositiveInfinity);
        PlaybackFinished();
    }

    protected virtual void PlaybackStarted()
    {
        IsPlaying = true;
        Ruza.Observer.FireEvent(new PhysxAnimationStartedEvent());
    }

    protected virtual void PlaybackFinished()
    {
        IsPlaying = false;
        PlaybackFinishedAction?.Invoke();
    }

    protected virtual void TriggerEvent(EventDataBase e) { }

    protected Vector3 ToView(Vector2iBase point, float height) =>
        new(point.X / worldScale, height, point.Y / worldScale);

    private float TimeOf(int keyframe) => simData[keyframe].Ticks * TicksToSec;

    // Balls move first, so that one that drops is taken over at the pocket and not where the last frame saw it.
    private void ShowMoment(float time)
    {
        for (var ball = 0; ball < tracks.Length; ball++)
            Pose(transforms[ball], ref tracks[ball], time);
        while (nextEvent < eventData.Count && time >= eventData[nextEvent].Ticks * TicksToSec)
            TriggerEvent(eventData[nextEvent++]);
    }

    private void Pose(Transform view, ref Track track, float time)
    {
        if (track.IsFinished)
            return;

        while (track.Current < track.Last && TimeOf(track.Current + 1) < time)
            track.Current++;
        track.IsFinished = track.Current == track.Last;

        var next = Math.Min(track.Current + 1, track.Last);
        var (from, to) = (simData[track.Current], simData[next]);
        var fraction = to.Ticks > from.Ticks ? Scalar.InverseLerp(TimeOf(track.Current), TimeOf(next), time) : 1;
        view.LocalPosition = Vector3.Lerp(
            ToView(from.Transform.Position, PhysicsUnits.BallRadius),
            ToView(to.Transform.Position, PhysicsUnits.BallRadius),
            fraction
        );
        view.LocalRotation = Quaternion.Lerp(
            from.Transform.Rotation.ToScene(),
            to.Transform.Rotation.ToScene(),
            fraction
        );
    }

    /// <summary>One ball's progress through its keyframes.</summary>
    private struct Track
    {
        public int Current;
        public int Last;
        public bool IsFinished;
    }
}
