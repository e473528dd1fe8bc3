using Quelt.Engine.Animation.States;
using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Animation;

/// <summary>Plays a controller's clips on its object and those below. Deactivating the object rewinds it; disabling only pauses it.</summary>
public sealed class Animator : Component
{
    private static readonly List<Animator> Live = [];
    private static readonly List<Animator> Stepping = [];

    private readonly Dictionary<string, float> parameters = [];

    [NotCloned]
    private readonly HashSet<string> triggers = [];

    [NotCloned]
    private Playback[]? layers;

    /// <summary>Seconds played since the pose last changed, when it changes in steps.</summary>
    [NotCloned]
    private float unshown;

    [NotCloned]
    private long shownStep = -1;

    static Animator() => FrameLoop.Add(FramePhase.Animation, AdvanceAll);

    public AnimatorController? Controller
    {
        get;
        set
        {
            Rewind();
            (field, layers) = (value, null);
        }
    }

    public float Speed { get; set; } = 1;

    /// <summary>
    /// In seconds, how long a pose is held at most; 0 shows a new pose every frame. Animators with the same step and
    /// <see cref="StepPhase"/> all change in the same frame, so that a crowd of them that moves slowly and far away
    /// costs a software rasteriser a new picture only so often. Triggers and parameters take effect at the next step.
    /// </summary>
    public float Step { get; set; }

    /// <summary>
    /// From 0 to 1, the share of a <see cref="Step"/> by which this animator's steps come before those of phase 0:
    /// parts of a crowd in other phases step in turn, each at the same rate, so that no frame draws all of it anew.
    /// </summary>
    public float StepPhase { get; set; }

    /// <summary>The name of the first layer's state.</summary>
    public string CurrentState => Layers is [var first, ..] ? first.State.Name : "";

    /// <summary>Clip lengths since that state was entered; it runs on past 1.</summary>
    public float NormalizedTime => Layers is [var first, ..] ? first.NormalizedTime : 0;

    public bool IsInTransition => Array.Exists(Layers, static layer => layer.IsFading);

    private Playback[] Layers =>
        layers ??= [
            .. (Controller?.Layers ?? [])
                .Where(layer => layer.States.Count > 0)
                .Select(layer => new Playback(this, layer.States, layer.Transitions)),
        ];

    public bool GetBool(string name) => GetFloat(name) != 0;

    public int GetInt(string name) => (int)GetFloat(name);

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetFloat(string name, float value) => parameters[name] = value;

    /// <summary>It stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Goes to a state, from its start even if it is the current one. An unknown name is only warned about.</summary>
    public void Play(string state, float normalizedTime = 0, float fade = 0)
    {
        if (Array.Find(Layers, layer => layer.Has(state)) is { } owner)
            owner.Enter(state, fade, normalizedTime);
        else
            EngineLog.Warning($"The animator of \"{Transform.Path}\" has no state \"{state}\".");
    }

    /// <summary>Returns to rest and the first state, forgets its parameters, and looks its targets up anew.</summary>
    public void Rebind()
    {
        Rewind();
        parameters.Clear();
        triggers.Clear();
        layers = null;
    }

    /// <summary>Steps it by hand; 0 just shows the current pose.</summary>
    public void Advance(float seconds)
    {
        foreach (var layer in Layers)
            layer.Advance(seconds);
    }

    internal bool TakeTrigger(string name) => triggers.Remove(name);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        Live.Remove(this);
        if (!SceneObject.ActiveInHierarchy)
            Rebind();
    }

    private static void AdvanceAll()
    {
        Stepping.AddRange(Live);
        foreach (var animator in Stepping)
            if (animator.IsActiveAndEnabled)
                animator.Guarded(static component => ((Animator)component).Play());
        Stepping.Clear();
    }

    private void Play()
    {
        var seconds = unshown + Time.Delta * Speed;
        unshown = 0;
        if (Step > 0)
        {
            // Counted from the clock's start, so that every animator with this step and phase moves on in the same frame.
            var step = (long)Math.Floor(Time.Precise / Step + StepPhase);
            if (step == shownStep)
            {
                unshown = seconds;
                return;
            }
            shownStep = step;
        }
        Advance(seconds);
    }

    private void Rewind() => Array.ForEach(layers ?? [], static layer => layer.Rewind());
}
