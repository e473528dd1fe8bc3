/*
 * Carries one or more pieces of team news in a single message. Each constructor with parameters
 * stores its values and sets the matching flags, so flags and content agree from the start.
 * Serialize writes all the members whatever the flags say, so a reader must look at ChangeFlags
 * first to tell news from a default value.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Events;

/// <summary>News of the player's team. The flags say which members carry any.</summary>
public sealed class TeamChangeEventData : Serializable
{
    /// <summary>
    /// Leaves ChangeFlags at zero, which equals Removed, until Deserialize or a setter changes it.
    /// </summary>
    public TeamChangeEventData() { }

    public TeamChangeEventData(int trophies) => (ChangeFlags, Trophies) = (TeamChangeFlags.Trophies, trophies);

    public TeamChangeEventData(Collection<TeamMember> members) =>
        (ChangeFlags, Members) = (TeamChangeFlags.Members, members);

    public TeamChangeEventData(TeamDetail detail) => (ChangeFlags, Detail) = (TeamChangeFlags.Info, detail);

    /// <summary>
    /// Joins two flags with a bitwise or: Trophies is 2 and Members is 4, so ChangeFlags becomes 6
    /// and a test for either flag succeeds.
    /// </summary>
    public TeamChangeEventData(int trophies, Collection<TeamMember> members) =>
        (ChangeFlags, Trophies, Members) = (TeamChangeFlags.Trophies | TeamChangeFlags.Members, trophies, members);

    public TeamChangeEventData(int selectedBadgeId, Collection<int> badgeIDs) =>
        (ChangeFlags, SelectedBadgeId, BadgeIDs) = (TeamChangeFlags.Badge, selectedBadgeId, badgeIDs);

    public TeamChangeEventData(Medal medal) => (ChangeFlags, Medal) = (TeamChangeFlags.Medal, medal);

    /// <summary>
    /// The setter is public, so code that changes it or a content member by hand must keep the two
    /// in step.
    /// </summary>
    public TeamChangeFlags ChangeFlags { get; set; }
    public int Trophies { get; set; }
    public Collection<TeamMember>? Members { get; set; }
    public TeamDetail? Detail { get; set; }
    public int SelectedBadgeId { get; set; }
    public Collection<int>? BadgeIDs { get; set; }
    public Medal? Medal { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("changed", ChangeFlags);
        // A zero here can be a real count or a value never set; only the Trophies flag tells them
        // apart.
        builder.Write("trophies", Trophies);
        builder.WriteCollection("members", Members);
        builder.Write("detail", Detail);
        builder.Write("sbid", SelectedBadgeId);
        builder.WriteCollectionInt32("bids", BadgeIDs);
        builder.Write("me", Medal);
    }

    public override void Deserialize(Parser parser)
    {
        ChangeFlags = parser.ReadEnum<TeamChangeFlags>("changed");
        Trophies = parser.ReadInt32("trophies");
        Members = parser.ReadCollection<TeamMember>("members");
        Detail = parser.Read<TeamDetail>("detail");
        SelectedBadgeId = parser.ReadInt32("sbid");
        BadgeIDs = parser.ReadCollectionInt32("bids");
        Medal = parser.Read<Medal>("me");
    }
}
