/*
 * Builds the sounds of the derived groups from a folder and a name. The compiler fills in the name
 * of the calling property, so the helpers belong in property initializers that leave that argument
 * out.
 */
using System.Runtime.CompilerServices;

namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of one folder. A clip is named after the property that holds it.</summary>
public abstract class SfxBaseGroup
{
    protected static SoundEffect Single(
        string folder,
        float volume = 1,
        SoundEffectType type = SoundEffectType.Default,
        [CallerMemberName] string name = ""
    ) => new($"{folder}/{name}", name, volume, type);

    protected static CoupledSoundEffects Coupled(string folder, int count, [CallerMemberName] string name = "") =>
        new($"{folder}/{name}", name, count);

    /// <summary>
    /// The counts are clips per speed; the three speeds differ in path but share one id.
    /// </summary>
    protected static CollisionSoundEffects Collision(
        string folder,
        int slow,
        int middle,
        int fast,
        [CallerMemberName] string name = ""
    ) => new($"{folder}/{name}", name, slow, middle, fast);
}
