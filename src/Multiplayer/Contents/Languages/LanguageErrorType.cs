namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>Why a language call failed.</summary>
public enum LanguageErrorType : byte
{
    None = 0,
    Error = 1,
    Keys = 2,
    Language = 3,
    Url = 4,
}
