using Quelt.Framework.Collections.Counting;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Presence;

/// <summary>How many players are online. It is only ever written.</summary>
public class UserOnlineCount : Serializable
{
    public UserOnlineCount() { }

    public UserOnlineCount(Counter? root, int total, int domain)
    {
        Root = root;
        Total = total;
        Domain = domain;
    }

    public int Total { get; set; }

    /// <summary>The players of the asking player's domain.</summary>
    public int Domain { get; set; }

    public Counter? Root { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("total", Total);
        builder.Write("domain", Domain);
        builder.Write("root", Root);
    }
}
