using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;

namespace Quelt.Sdk.Core.Contexts;

/// <summary>The game definition of an application that has no record classes of its own.</summary>
public class ClientGameDefault : ClientGame<CustomTable, GameProduct, GameTrophy>;
