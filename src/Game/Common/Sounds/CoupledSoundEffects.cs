namespace RuzaGame.Common.Sounds;

/// <summary>The variants of one sound, whose clips are numbered from 1.</summary>
public sealed class CoupledSoundEffects(string path, string id, int clipCount)
{
    private readonly SoundEffect[] effects =
    [
        .. Enumerable.Range(1, Math.Max(clipCount, 0)).Select(number => new SoundEffect($"{path}{number}", id)),
    ];

    public int EffectsCount() => effects.Length;

    public SoundEffect RandomEffect() => effects[Ruza.Random.Next(effects.Length)];

    /// <param name="index">From 0.</param>
    public SoundEffect? Effect(int index) => effects.ElementAtOrDefault(index);
}
