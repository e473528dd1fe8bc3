namespace RuzaGame.Common.Sounds;

/// <summary>Which of the player's two switches governs a sound.</summary>
public enum SoundEffectType
{
    Default,
    Music,
}
