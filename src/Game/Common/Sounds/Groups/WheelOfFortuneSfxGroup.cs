namespace RuzaGame.Common.Sounds.Groups;

/// <summary>The sounds of the wheel of fortune.</summary>
public sealed class WheelOfFortuneSfxGroup(string folder) : SfxBaseGroup
{
    public SoundEffect RouletteItemWon { get; } = Single(folder);
    public CoupledSoundEffects RouletteTick { get; } = Coupled(folder, 7);
}
