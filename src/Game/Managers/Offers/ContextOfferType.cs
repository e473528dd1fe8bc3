namespace RuzaGame.Managers.Offers;

/// <summary>What a context offer sells. The values are stored in profiles.</summary>
public enum ContextOfferType
{
    Cue = 1,
    Collectible = 2,
    ExclusivePack = 3,
    ExclusiveCue = 4,
}
