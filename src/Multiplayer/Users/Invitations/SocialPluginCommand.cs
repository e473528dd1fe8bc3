using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>The base of the commands that direct invitations travel as.</summary>
public class SocialPluginCommand : Serializable
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
