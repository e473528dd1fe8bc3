namespace Quelt.GameLib.Matches;

/// <summary>The pool variants. The numbered eight-ball ones rack that many balls, the cue ball included.</summary>
public enum GameType : byte
{
    Ruza8BallSi = 0,
    Ruza8BallSi12 = 1,
    Ruza8BallSi14 = 2,
    Ruza8BallSi10 = 3,
    Ruza9Ball = 10,
    Carom = 20,
    DrunkenCarom = 21,
}
