using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Audio;

/// <summary>Plays a clip, equally loud wherever it is. It keeps frame time, so it behaves the same with no sound device.</summary>
public sealed class AudioSource : Component
{
    [NotCloned]
    private Voice? voice;

    private float position;

    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get;
        set => field = Scalar.Clamp01(value);
    } = 1;

    /// <summary>Speed: 2 is an octave up.</summary>
    public float Pitch
    {
        get;
        set => field = MathF.Max(value, 0);
    } = 1;

    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlaysOnEnable { get; set; }
    public bool IsPlaying => voice is not null;

    /// <summary>Seconds into the clip. Set before <see cref="Play"/>, it is where playing starts.</summary>
    public float Position
    {
        get => position;
        set
        {
            position = value;
            if (IsPlaying)
                StartVoice();
        }
    }

    private float Loudness => Mute ? 0 : Volume;

    /// <summary>Starts again if it is already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
            Stop();
        StartVoice();
    }

    public void Pause()
    {
        voice?.Stopped = true;
        voice = null;
    }

    public void Stop()
    {
        Pause();
        position = 0;
    }

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnLateUpdate()
    {
        if (voice is null || Clip is null)
            return;
        (voice.Volume, voice.Pitch, voice.Loop) = (Loudness, Pitch, Loop);
        if (Loop)
            position = Scalar.Repeat(position, Clip.Length);
        // The device runs a little behind, so the voice is left to ring out.
        if (position >= Clip.Length)
            (voice, position) = (null, 0);
        else
            position += Time.UnscaledDelta * Pitch;
    }

    private void StartVoice()
    {
        Pause();
        if (Clip is not null && IsActiveAndEnabled)
            voice = Mixer.Start(Clip, position, Loudness, Pitch, Loop);
    }
}
