using System.Reflection;
using Orleans;
using Orleans.Runtime;
using RuzaServer;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// The names by which nodes of every release know what goes between them: the engine names an interface or a record by
/// its full name on the wire, and a type that moves is one that a node of an earlier release cannot read.
/// </summary>
public sealed class WireNamesTests
{
    private static readonly Type[] Types = typeof(GameServer).Assembly.GetTypes();

    /// <summary>As the first release of the cluster named them; one that is added joins the list.</summary>
    private static readonly string[] Known =
    [
        "RuzaServer.Cluster.HeldSession",
        "RuzaServer.Cluster.INodeInbox",
        "RuzaServer.Cluster.IPairingGrain",
        "RuzaServer.Cluster.IPlayerGrain",
        "RuzaServer.Cluster.ITeamGrain",
        "RuzaServer.Cluster.RelayMark",
        "RuzaServer.Cluster.RelayedEvent",
        "RuzaServer.Cluster.RoomAct",
        "RuzaServer.Cluster.Search",
        "RuzaServer.Cluster.TeamEventMark",
        "RuzaServer.Transport.HandedAnswer",
        "RuzaServer.Transport.HandedRequest",
    ];

    [Fact]
    public void Every_interface_and_record_between_nodes_keeps_the_name_that_earlier_nodes_know_it_by()
    {
        var between = Types
            .Where(type =>
                type.IsInterface && typeof(IAddressable).IsAssignableFrom(type)
                || type.GetCustomAttribute<GenerateSerializerAttribute>() is not null
            )
            .Select(type => type.FullName!);
        Assert.Equal(Known.Order(StringComparer.Ordinal), between.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A method's name on the wire is otherwise a hash of its interface's full name and its signature, and a grain's
    /// type its class's name: each is said once in the code, where a change of it shows.
    /// </summary>
    [Fact]
    public void Every_method_between_nodes_and_every_grain_is_named_in_the_code()
    {
        foreach (var face in Types.Where(type => type.IsInterface && typeof(IAddressable).IsAssignableFrom(type)))
        {
            var aliases = face.GetMethods()
                .Select(method => method.GetCustomAttribute<AliasAttribute>()?.Alias)
                .ToList();
            Assert.DoesNotContain(null, aliases);
            Assert.Equal(aliases.Count, aliases.Distinct().Count());
        }
        var grains = Types.Where(type =>
            type is { IsClass: true, IsAbstract: false } && typeof(Grain).IsAssignableFrom(type)
        );
        Assert.NotEmpty(grains);
        Assert.All(grains, grain => Assert.NotNull(grain.GetCustomAttribute<GrainTypeAttribute>()));
    }
}
