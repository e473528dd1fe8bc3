namespace RuzaGame.Platform.Contents;

/// <summary>The game's definition as the client holds it.</summary>
public sealed class RuzaClientGame : ClientGame<GameProfile, GameProduct, GameTrophy>;
