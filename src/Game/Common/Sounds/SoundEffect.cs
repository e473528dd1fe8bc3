using Quelt.Engine.Audio;
using Quelt.Engine.Logging;

namespace RuzaGame.Common.Sounds;

/// <summary>One playable sound.</summary>
public sealed class SoundEffect
{
    public SoundEffect(string path, string id, float defaultVolume = 1, SoundEffectType type = SoundEffectType.Default)
    {
        (Id, DefaultVolume, Type) = (id, defaultVolume, type);
        Clip = Ruza.Assets.GetSfxByName(path);
        if (Clip is null)
            EngineLog.Error(path + " is missing.");
        Clip?.Preload();
    }

    public AudioClip? Clip { get; }

    /// <summary>Shared by the variants of a sound, which are limited and muted together.</summary>
    public string Id { get; }
    public float DefaultVolume { get; }
    public SoundEffectType Type { get; }
}
