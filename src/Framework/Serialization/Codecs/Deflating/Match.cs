namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>A literal, a repetition of earlier bytes, or both. The position is the distance less one.</summary>
internal readonly record struct Match(MatchState State, byte Symbol, int Length = 0, int Position = 0);
