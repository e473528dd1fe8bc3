using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>The answer of a game call that only succeeds or fails.</summary>
public class GameEmptyResult : Result<GameEmptyResult, GameErrorType>;
