namespace Quelt.GameLib.Matches;

/// <summary>The kinds of ball, which are also the groups a player can be on.</summary>
public enum BallTypes : byte
{
    None = 0,
    Cue = 1,
    Solid = 2,
    Stripe = 3,
    Black = 4,
    One = 5,
    Two = 6,
    Three = 7,
    Four = 8,
    Five = 9,
    Six = 10,
    Seven = 11,
    Eight = 12,
    Nine = 13,
}
