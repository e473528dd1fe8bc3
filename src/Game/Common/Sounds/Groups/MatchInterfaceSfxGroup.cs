/*
 * Creates each sound once, which lets the sound manager find a running TimeTicking by comparing
 * the effect itself.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of a match's messages and clock.</summary>
public sealed class MatchInterfaceSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect PlayerBreaking { get; } = Single(folder);
    public SoundEffect ScoreMessageAppears { get; } = Single(folder);
    public SoundEffect ScoreMessageDisappears { get; } = Single(folder);
    /// <summary>
    /// The three clips share one id, so they count together towards the limit on concurrent plays.
    /// </summary>
    public CoupledSoundEffects SkillShotStar { get; } = Coupled(folder, 3);
    public SoundEffect TimeOut { get; } = Single(folder);
    public SoundEffect TimeTicking { get; } = Single(folder);
    public SoundEffect WrongTap { get; } = Single(folder);
}
