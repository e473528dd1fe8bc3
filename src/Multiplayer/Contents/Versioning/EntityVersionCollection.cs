/*
 * Holds two independent version numbers, one for the game and one for its settings, and carries
 * them in that order. Both are 0 until set or read.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>The versions of a game and of its settings.</summary>
public class EntityVersionCollection : Serializable
{
    public int Game { get; set; }
    public int GameSettings { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("game", Game);
        builder.Write("gameSettings", GameSettings);
    }

    public override void Deserialize(Parser parser)
    {
        Game = parser.ReadInt32("game");
        GameSettings = parser.ReadInt32("gameSettings");
    }
}
