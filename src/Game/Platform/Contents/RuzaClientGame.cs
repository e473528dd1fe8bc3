using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;

namespace RuzaGame.Platform.Contents;

/// <summary>The game's definition as the client holds it.</summary>
public sealed class RuzaClientGame : ClientGame<GameProfile, GameProduct, GameTrophy>;
