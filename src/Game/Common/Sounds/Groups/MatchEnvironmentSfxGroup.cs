/*
 * Gives each crowd sound a single clip at volume 1, with the property's name as its id.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of the crowd.</summary>
public sealed class MatchEnvironmentSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect ApplauseNormal { get; } = Single(folder);
    public SoundEffect ApplauseMassive { get; } = Single(folder);
    public SoundEffect IncorrectBallPocketed { get; } = Single(folder);
}
