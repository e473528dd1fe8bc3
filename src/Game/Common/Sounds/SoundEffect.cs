using Quelt.Engine.Audio;
using Quelt.Engine.Logging;

namespace RuzaGame.Common.Sounds;

/// <summary>One playable sound. Main thread only.</summary>
/// <remarks>
/// Its clip is made when it is first asked for, and a clip asked for only as it plays holds that frame while it is
/// synthesised, a jingle for several frames' time: so a screen prepares the sounds that it plays as it begins.
/// </remarks>
public sealed class SoundEffect
{
    private static readonly List<SoundEffect> Made = [];

    private readonly string path;
    private AudioClip? clip;
    private bool loaded;

    public SoundEffect(string path, string id, float defaultVolume = 1, SoundEffectType type = SoundEffectType.Default)
    {
        (this.path, Id, DefaultVolume, Type) = (path, id, defaultVolume, type);
        Made.Add(this);
    }

    public AudioClip? Clip => loaded ? clip : Load();

    /// <summary>Shared by the variants of a sound, which are limited and muted together.</summary>
    public string Id { get; }
    public float DefaultVolume { get; }
    public SoundEffectType Type { get; }

    /// <summary>Those made since <see cref="StartOver"/>.</summary>
    public static IReadOnlyList<SoundEffect> All => Made;

    /// <summary>The effects whose paths begin with one of these, such as a group's folder and a slash.</summary>
    public static IEnumerable<SoundEffect> Under(IReadOnlyList<string> paths) =>
        Made.Where(effect => paths.Any(start => effect.path.StartsWith(start, StringComparison.Ordinal)));

    /// <summary>For a new set of effects, such as a restart's, which the old ones are not to outlive.</summary>
    public static void StartOver() => Made.Clear();

    /// <summary>Starts the synthesis of its clip in the background, so that its first play is not late.</summary>
    public void Prepare() => Clip?.Preload();

    /// <summary>Lets go of its clip, which is made again when next asked for.</summary>
    public void Forget() => (clip, loaded) = (null, false);

    private AudioClip? Load()
    {
        (clip, loaded) = (Ruza.Assets.GetSfxByName(path), true);
        if (clip is null)
            EngineLog.Error(path + " is missing.");
        return clip;
    }
}
