/*
 * Keeps one address per transport and moves the set through the versioned serializer. A descriptor
 * is filled from a list of entities, sorted by URL scheme, or by Deserialize, and its properties
 * can be set afterwards. Serialize and Deserialize share field names, order and version gates, so
 * a change to one needs the same change in the other.
 */
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Addresses;

/// <summary>Where the game server can be reached, by transport.</summary>
public sealed class ServerDescriptor : Serializable
{
    public ServerDescriptor() { }

    /// <summary>Places each entity by the scheme of its address, and drops one that fits no transport.</summary>
    public ServerDescriptor(IEnumerable<ServerEntity>? entities)
    {
        foreach (var entity in entities ?? [])
        {
            bool Is(string scheme) => entity.Url?.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ?? false;

            if (Is("http"))
                Http = entity;
            else if (Is("tcp"))
                Tcp = entity;
            else if (Is("wss"))
                Wss = entity;
            else if (Is("ws"))
                Ws = entity;
        }
    }

    public ServerEntity? Tcp { get; set; }
    public ServerEntity? Http { get; set; }
    public ServerEntity? Ws { get; set; }
    public ServerEntity? Wss { get; set; }
    /// <summary>
    /// The constructor that sorts entities leaves both trace addresses null, whatever the list
    /// holds.
    /// </summary>
    public ServerEntity? TraceTcp { get; set; }
    public ServerEntity? TraceHttp { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("tcp", Tcp);
        builder.Write("http", Http);
        if (builder.Version >= DefaultVersionInfo.V040600)
        {
            builder.Write("ws", Ws);
            builder.Write("wss", Wss);
        }
        if (builder.Version >= DefaultVersionInfo.V041111)
        {
            builder.Write("traceTcp", TraceTcp);
            builder.Write("traceHttp", TraceHttp);
        }
    }

    public override void Deserialize(Parser parser)
    {
        Tcp = parser.Read<ServerEntity>("tcp");
        Http = parser.Read<ServerEntity>("http");
        // Below this version the properties keep what they had, which is null on a new object.
        if (parser.Version >= DefaultVersionInfo.V040600)
        {
            Ws = parser.Read<ServerEntity>("ws");
            Wss = parser.Read<ServerEntity>("wss");
        }
        if (parser.Version >= DefaultVersionInfo.V041111)
        {
            TraceTcp = parser.Read<ServerEntity>("traceTcp");
            TraceHttp = parser.Read<ServerEntity>("traceHttp");
        }
    }
}
