namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>What one step of the match finder produced.</summary>
internal enum MatchState
{
    HasSymbol = 1,
    HasMatch = 2,

    /// <summary>A literal, followed by a match.</summary>
    HasSymbolAndMatch = 3,
}
