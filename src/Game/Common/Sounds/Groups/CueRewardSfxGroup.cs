namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of a new cue's case.</summary>
public sealed class CueRewardSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect CaseAppears { get; } = Single(folder);
    public SoundEffect CaseOpened { get; } = Single(folder);
}
