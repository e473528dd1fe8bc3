/*
 * Names clips after their properties, so StarAppears covers the clips StarAppears1 to StarAppears3
 * in the folder.
 */
namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of a match's result.</summary>
public sealed class AfterMatchSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect WinPvP { get; } = Single(folder);
    public SoundEffect LosePvP { get; } = Single(folder);
    public CoupledSoundEffects StarAppears { get; } = Coupled(folder, 3);
}
