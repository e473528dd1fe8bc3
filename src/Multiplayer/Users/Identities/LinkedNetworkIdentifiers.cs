/*
 * Collects identities in a list that is made only when needed.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Identities;

/// <summary>The further identities that belong to one account.</summary>
public class LinkedNetworkIdentifiers : Serializable
{
    /// <summary>Null until the first identity is added.</summary>
    public Collection<NetworkIdentifier>? Nids { get; set; }

    /// <summary>
    /// Creates the list on the first call; the other overload ends here too.
    /// </summary>
    public void Add(NetworkIdentifier nid) => (Nids ??= []).Add(nid);

    public void Add(NetworkType network, string? networkID, string? token) =>
        Add(new NetworkIdentifier(network, networkID, token));

    /// <summary>
    /// Empties the list but keeps it, so Nids is then empty rather than null. If it was null, it
    /// stays null.
    /// </summary>
    public void Clear() => Nids?.Clear();

    public override void Serialize(Builder builder) => builder.WriteCollection("nids", Nids);

    public override void Deserialize(Parser parser) => Nids = parser.ReadCollection<NetworkIdentifier>("nids");
}
