namespace RuzaGame.App.Arcade;

/// <summary>The phase of a spin of the wheel.</summary>
public enum WheelOfFortuneState
{
    Prepared,
    Rolling,
    ClaimingReward,
}
