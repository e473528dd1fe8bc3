using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>The base of a game's own recording of a match.</summary>
public class GhostMatchProfile : Serializable
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
