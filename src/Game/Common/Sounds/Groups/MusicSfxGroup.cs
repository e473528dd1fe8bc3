/*
 * Marks its sounds as Music, so that the music switch governs them and not the sound switch.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The music.</summary>
public sealed class MusicSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect Menus { get; } = Single(folder, type: SoundEffectType.Music);
    public SoundEffect MinigameMatch { get; } = Single(folder, type: SoundEffectType.Music);
}
