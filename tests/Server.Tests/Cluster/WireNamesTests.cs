using System.Reflection;
using Orleans;
using Orleans.Runtime;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaServer.Economy;
using RuzaServer.Sessions;
using RuzaServer.Teams;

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

    /// <summary>
    /// A node of another build reads a relayed record by the name that it comes under, so each that the code hands to
    /// a player who may be on another node has one, which neither its type's namespace nor its assembly's version
    /// moves; and the name that a node of the release before sends, with that version, reads as the same.
    /// </summary>
    [Fact]
    public void Every_record_relayed_to_another_nodes_players_has_a_name_of_its_own()
    {
        var relayed = RelayedRecords().Distinct().ToList();
        Assert.NotEmpty(relayed);
        var unnamed = relayed.Where(type => !RelayedPayloads.All.ContainsKey(type)).ToList();
        Assert.True(unnamed.Count == 0, $"Relayed without a name of its own: {string.Join(", ", unnamed)}");
        Assert.Equal(
            KnownRecords.Order(StringComparer.Ordinal),
            RelayedPayloads.All.Values.Order(StringComparer.Ordinal)
        );
        foreach (var (type, name) in RelayedPayloads.All)
        {
            Assert.Equal(type, RelayedPayloads.TypeOf(name));
            var asBefore = name.Replace(
                    ", Ruza.GameLib",
                    ", Ruza.GameLib, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
                    StringComparison.Ordinal
                )
                .Replace(
                    ", Ruza.Multiplayer",
                    ", Ruza.Multiplayer, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
                    StringComparison.Ordinal
                );
            Assert.Equal(type, RelayedPayloads.TypeOf(asBefore));
        }
        Assert.Null(RelayedPayloads.TypeOf("System.IO.FileInfo, System.Runtime"));
    }

    /// <summary>The relayed records' names, as the first release of the cluster named their types.</summary>
    private static readonly string[] KnownRecords =
    [
        "Quelt.GameLib.Darts.Records.DartsMatchResult, Ruza.GameLib",
        "Quelt.GameLib.Events.CooldownEventData, Ruza.GameLib",
        "Quelt.GameLib.Events.OfferScreenEventData, Ruza.GameLib",
        "Quelt.GameLib.Events.RPChangeEventData, Ruza.GameLib",
        "Quelt.GameLib.Events.StarsChangeEventData, Ruza.GameLib",
        "Quelt.GameLib.Events.TeamChangeEventData, Ruza.GameLib",
        "Quelt.GameLib.Events.UserProductChangeEventData, Ruza.GameLib",
        "Quelt.GameLib.Events.UserStatsChangeEventData, Ruza.GameLib",
        "Quelt.GameLib.Leaderboards.Medal, Ruza.GameLib",
        "Quelt.GameLib.Matches.MatchEnd, Ruza.GameLib",
        "Quelt.GameLib.Reminders.UserReminderEventData, Ruza.GameLib",
        "Quelt.GameLib.Reminders.UserRemindersStateEventData, Ruza.GameLib",
        "Quelt.Multiplayer.Contents.Lobbies.LobbyEventData, Ruza.Multiplayer",
        "Quelt.Multiplayer.Session.Events.FriendsChangedEventData, Ruza.Multiplayer",
        "Quelt.Multiplayer.Session.Events.UserChangeEventData`1[[Quelt.GameLib.Users.GameUser, Ruza.GameLib]], Ruza.Multiplayer",
        "Quelt.Multiplayer.Session.Events.UserStateChangeEventData, Ruza.Multiplayer",
        "Quelt.Multiplayer.Session.Rooms.RoomMessage, Ruza.Multiplayer",
        "Quelt.Multiplayer.Users.Inbox.InboxMessage, Ruza.Multiplayer",
    ];

    /// <summary>
    /// The types of the records that the server's code pushes to players who may be on another node: each way there takes
    /// its record's type, and one that passes on its own caller's is read at that caller's call.
    /// </summary>
    private static IEnumerable<Type> RelayedRecords()
    {
        MethodInfo[] pushes =
        [
            .. typeof(SessionRegistry).GetMethods().Where(method => method is { Name: "Push", IsGenericMethod: true }),
            typeof(TeamPush).GetMethod(nameof(TeamPush.Push))!,
            .. typeof(Cashier).GetMethods().Where(method => method is { Name: "Tell", IsGenericMethod: true }),
        ];
        return CallsInCode
            .Of(typeof(GameServer).Assembly)
            .OfType<MethodInfo>()
            .Where(called => called.IsGenericMethod && pushes.Contains(called.GetGenericMethodDefinition()))
            .Select(called => called.GetGenericArguments()[0])
            .Where(type => !type.IsGenericParameter);
    }
}
