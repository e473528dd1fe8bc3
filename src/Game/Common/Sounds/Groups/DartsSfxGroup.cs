/*
 * Takes both path and id from the property's name, so renaming a property here changes which clip
 * it means.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of darts.</summary>
public sealed class DartsSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect DartThrow { get; } = Single(folder);
    public SoundEffect DartHit { get; } = Single(folder);
    public SoundEffect Success { get; } = Single(folder);
    public SoundEffect Fail { get; } = Single(folder);
}
