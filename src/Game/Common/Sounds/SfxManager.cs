using Quelt.Engine.Audio;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Common.Sounds;

/// <summary>Plays every sound, music included, through the few audio sources on its children.</summary>
/// <remarks>A sound whose switch is off still runs its course in silence, so that music comes back in step.</remarks>
public sealed partial class SfxManager : QueltComponent
{
    private const int MaximalConcurrentPlays = 4;
    private const int MaximalAudioSources = 8;

    // Seconds before a clip's end beyond which it is not started.
    private const float EndMargin = 0.01f;

    private readonly Queue<AudioSource> freeSources = [];
    private readonly List<PlayedEffect> playingEffects = [];

    /// <summary>Starts a sound, unless too many like it are playing or no source is free.</summary>
    /// <param name="fadeInTime">Seconds in which it rises to full volume, whatever its own.</param>
    /// <param name="offset">Seconds into the clip.</param>
    /// <param name="concurrentPlays">How many may sound at once; 0 for the usual four.</param>
    public void PlaySoundOnCam(
        SoundEffect? effect,
        float volume = 1,
        bool looped = false,
        float fadeInTime = 0,
        float offset = 0,
        int concurrentPlays = 0
    )
    {
        if (effect?.Clip is not { } clip)
            return;
        var limit = concurrentPlays == 0 ? MaximalConcurrentPlays : concurrentPlays;
        if (PlaysLike(effect).Count() >= limit || !freeSources.TryDequeue(out var source))
            return;

        source.Loop = looped;
        source.Volume = fadeInTime > 0 ? 0 : effect.DefaultVolume * volume;
        source.Clip = clip;

        var play = new PlayedEffect(effect, source, clip.Length) { Position = Math.Max(offset, 0) };
        playingEffects.Add(play);
        FollowSwitch(play);
        if (fadeInTime > 0)
            play.FadeTo(1, fadeInTime);
    }

    /// <summary>Ends the plays of this very effect, at once or after a fade.</summary>
    public void StopSound(SoundEffect? effect, float fadeOutTime = 0)
    {
        foreach (var play in playingEffects.FindAll(play => play.Effect == effect))
        {
            if (fadeOutTime > 0)
                play.FadeTo(0, fadeOutTime, thenEnd: true);
            else
                Release(play);
        }
    }

    public void MuteEffects(SoundEffect effect, float newVolume, float time)
    {
        foreach (var play in PlaysLike(effect))
            play.FadeTo(newVolume, time);
    }

    public void UnMuteEffects(SoundEffect effect, float time) => MuteEffects(effect, 1, time);

    public bool IsPlayingEffect(SoundEffect effect) => playingEffects.Exists(play => play.Effect == effect);

    /// <summary>The sources of the effect and of its variants, oldest first.</summary>
    public List<AudioSource> GetSourcesPlayingEffect(SoundEffect effect) =>
        [.. PlaysLike(effect).Select(play => play.Source)];

    protected override void OnAwake()
    {
        SfxType.InitSfxType();
        Ruza.Sfx = this;
    }

    protected override void OnStart()
    {
        foreach (var source in GetComponentsInChildren<AudioSource>().Take(MaximalAudioSources))
            freeSources.Enqueue(source);
        ListenToGame();
    }

    protected override void OnUpdate()
    {
        for (var index = playingEffects.Count - 1; index >= 0; index--)
        {
            if (!playingEffects[index].Advance(Time.Delta))
                Release(playingEffects[index]);
        }
    }

    private static void FollowSwitch(PlayedEffect play)
    {
        var settings = Ruza.Defs.Settings;
        if (!(play.Effect.Type == SoundEffectType.Music ? settings.MusicOn : settings.SoundOn))
        {
            play.Source.Stop();
        }
        else if (!play.Source.IsPlaying)
        {
            play.Source.Position = Scalar.Clamp(play.Position, 0, play.Length - EndMargin);
            play.Source.Play();
        }
    }

    private IEnumerable<PlayedEffect> PlaysLike(SoundEffect effect) =>
        playingEffects.Where(play => play.Effect.Id == effect.Id);

    private void Release(PlayedEffect play)
    {
        // A free source would keep the last clip that it played: a match's, in the lobby, after its sounds are let go of.
        play.Source.Clip = null;
        playingEffects.Remove(play);
        freeSources.Enqueue(play.Source);
    }

    private void HandleSettingsChanged(SettingsChangedEvent e) => playingEffects.ForEach(FollowSwitch);
}
