using System.Collections.Frozen;
using System.Text.RegularExpressions;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Events;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Reminders;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Inbox;

namespace RuzaServer.Cluster;

/// <summary>
/// The name under which each record that a node relays to another's players goes, and by which that node reads it.
/// Each is its type's full name and assembly as the first release of the cluster had them, without the assembly's
/// version: a node of that release reads it as a type's name, and one of this reads it here, wherever the type has
/// moved since. One of that release came with its version, which is left aside.
/// </summary>
internal static partial class RelayedPayloads
{
    private static readonly FrozenDictionary<Type, string> NameOfType = new Dictionary<Type, string>
    {
        [typeof(DartsMatchResult)] = "Quelt.GameLib.Darts.Records.DartsMatchResult, Ruza.GameLib",
        [typeof(CooldownEventData)] = "Quelt.GameLib.Events.CooldownEventData, Ruza.GameLib",
        [typeof(OfferScreenEventData)] = "Quelt.GameLib.Events.OfferScreenEventData, Ruza.GameLib",
        [typeof(RPChangeEventData)] = "Quelt.GameLib.Events.RPChangeEventData, Ruza.GameLib",
        [typeof(StarsChangeEventData)] = "Quelt.GameLib.Events.StarsChangeEventData, Ruza.GameLib",
        [typeof(TeamChangeEventData)] = "Quelt.GameLib.Events.TeamChangeEventData, Ruza.GameLib",
        [typeof(UserProductChangeEventData)] = "Quelt.GameLib.Events.UserProductChangeEventData, Ruza.GameLib",
        [typeof(UserStatsChangeEventData)] = "Quelt.GameLib.Events.UserStatsChangeEventData, Ruza.GameLib",
        [typeof(Medal)] = "Quelt.GameLib.Leaderboards.Medal, Ruza.GameLib",
        [typeof(MatchEnd)] = "Quelt.GameLib.Matches.MatchEnd, Ruza.GameLib",
        [typeof(UserReminderEventData)] = "Quelt.GameLib.Reminders.UserReminderEventData, Ruza.GameLib",
        [typeof(UserRemindersStateEventData)] = "Quelt.GameLib.Reminders.UserRemindersStateEventData, Ruza.GameLib",
        [typeof(LobbyEventData)] = "Quelt.Multiplayer.Contents.Lobbies.LobbyEventData, Ruza.Multiplayer",
        [typeof(FriendsChangedEventData)] =
            "Quelt.Multiplayer.Session.Events.FriendsChangedEventData, Ruza.Multiplayer",
        [typeof(UserChangeEventData<GameUser>)] =
            "Quelt.Multiplayer.Session.Events.UserChangeEventData`1[[Quelt.GameLib.Users.GameUser, Ruza.GameLib]], Ruza.Multiplayer",
        [typeof(UserStateChangeEventData)] =
            "Quelt.Multiplayer.Session.Events.UserStateChangeEventData, Ruza.Multiplayer",
        [typeof(RoomMessage)] = "Quelt.Multiplayer.Session.Rooms.RoomMessage, Ruza.Multiplayer",
        [typeof(InboxMessage)] = "Quelt.Multiplayer.Users.Inbox.InboxMessage, Ruza.Multiplayer",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, Type> TypeOfName = NameOfType.ToFrozenDictionary(
        each => each.Value,
        each => each.Key,
        StringComparer.Ordinal
    );

    /// <summary>Every relayed record's name, by its type.</summary>
    public static IReadOnlyDictionary<Type, string> All => NameOfType;

    /// <exception cref="InvalidOperationException">The type has no name here, which the tests of the names catch.</exception>
    public static string NameOf(ISerializable record) =>
        NameOfType.GetValueOrDefault(record.GetType())
        ?? throw new InvalidOperationException(
            $"{record.GetType()} is relayed to another node's players without a name of its own in {nameof(RelayedPayloads)}"
        );

    /// <summary>Null for a name that no record of this node's goes by.</summary>
    public static Type? TypeOf(string name) => TypeOfName.GetValueOrDefault(Versionless().Replace(name, ""));

    // The parts of an assembly's name, in a type's name, that a node of the first release wrote after its name.
    [GeneratedRegex(@", (Version|Culture|PublicKeyToken)=[^,\]]*")]
    private static partial Regex Versionless();
}
