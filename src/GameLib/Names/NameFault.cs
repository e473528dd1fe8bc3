namespace Quelt.GameLib.Names;

/// <summary>Why a name that a player chose is refused.</summary>
public enum NameFault
{
    /// <summary>Nothing but spaces, marks and signs: nothing that reads as a name.</summary>
    NoLetter,

    TooLong,

    /// <summary>A control, format or private character, or one that shows as nothing, such as a filler.</summary>
    Invisible,

    /// <summary>A word that takes letters from two of the alphabets whose letters look alike, such as Latin and Cyrillic.</summary>
    MixedAlphabets,
}
