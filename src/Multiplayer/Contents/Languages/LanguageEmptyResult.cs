using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>The answer of a language call that only succeeds or fails.</summary>
public class LanguageEmptyResult : Result<LanguageEmptyResult, LanguageErrorType>;
