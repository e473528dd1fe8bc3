/*
 * Checks how the badge picker arranges badges into rows and which of them may be touched.
 * BadgeRows.Build returns the rows together with the list of owned IDs, and Describe turns each
 * row into a short text so that a whole layout can be compared at once. Group and Badge build the
 * definitions, which tie a badge to its group through the "group" entry.
 */
using Quelt.GameLib.Contents;
using RuzaGame.Screens.Teams.Badges;

namespace RuzaTests.GameTests.Screens.Teams;

public class BadgeRowsTests
{
    private static readonly BadgeGroupDefinition[] Groups = [Group(2, 500), Group(1, 1000)];

    [Fact]
    public void Owned_badges_come_first_after_the_flag_and_leave_their_groups()
    {
        // Badges 3 and 7 are all that group 2 has. Both are owned, so the group disappears along
        // with its header. The flag has ID 0 and goes first, and the owned ones keep the order 7,
        // 3.
        BadgeDefinition[] badges = [Badge(3, 2), Badge(7, 2), Badge(8, 1)];
        var (rows, owned) = BadgeRows.Build(Groups, badges, [7, 3], "CZE");

        Assert.Equal([0, 7, 3], owned);
        Assert.Equal(["owned header", "owned 0,7,3", "group 1 header", "8"], rows.Select(Describe));
    }

    [Fact]
    public void Rows_hold_five_badges_and_a_flag_already_owned_is_not_added_twice()
    {
        // IDs 1 to 12 fall into group 2 and are all owned; 13 to 23 leave eleven for group 1. The
        // flag's 0 is already among the owned, so the count stays 13.
        var badges = Enumerable.Range(1, 23).Select(id => Badge(id, id <= 12 ? 2 : 1)).ToArray();
        var (rows, owned) = BadgeRows.Build(Groups, badges, [.. Enumerable.Range(1, 12), 0], null);

        Assert.Equal(13, owned!.Count);
        Assert.Equal(
            [5, 5, 3],
            rows.Where(row => row is { IsOwnerGroup: true, IsHeader: false }).Select(row => row.BadgeDefinitions.Count)
        );
        // The first five rows are the owned header, three owned rows and the header of group 1.
        Assert.Equal([5, 5, 1], rows.Skip(5).Select(row => row.BadgeDefinitions.Count));
    }

    [Fact]
    public void A_player_without_a_team_sees_the_flag_of_the_chosen_country_and_every_group()
    {
        // Null for the owned badges means no team. Badge 2 names group 5, which is not defined, so
        // it gets no row; group 1 has no badges and gets no header.
        var (rows, owned) = BadgeRows.Build(Groups, [Badge(1, 2), Badge(2, 5)], null, "SWE");

        Assert.Null(owned);
        Assert.Equal("SWE", rows[1].BadgeDefinitions.Single().Symbol);
        Assert.False(rows[1].IsOwnerGroup);
        Assert.Equal(["owned header", "0", "group 2 header", "1"], rows.Select(Describe));
    }

    /// <summary>
    /// Reaching the unlock count exactly is enough, and owning the badge makes up for missing
    /// trophies. Neither helps a player who is not a captain.
    /// </summary>
    [Theory]
    [InlineData(true, 900, 1000, false, true)]
    [InlineData(true, 1000, 1000, false, false)]
    [InlineData(true, 0, 1000, true, false)]
    [InlineData(false, 5000, 0, true, true)]
    public void Only_a_captain_with_the_trophies_or_the_badge_may_touch_it(
        bool captain,
        int trophies,
        int unlock,
        bool owned,
        bool locked
    ) => Assert.Equal(locked, BadgeItemMediator.IsLocked(Badge(4, 1), owned, captain, trophies, unlock));

    [Fact]
    public void The_flag_is_never_locked() =>
        Assert.False(BadgeItemMediator.IsLocked(BadgeRows.Flag(null), false, false, 0, 1000));

    /// <summary>
    /// The order of the arms matters: the owner's header has to be matched before the general
    /// header, which reads a group definition.
    /// </summary>
    private static string Describe(BadgeRuzaItem row) =>
        row switch
        {
            { IsHeader: true, IsOwnerGroup: true } => "owned header",
            { IsHeader: true } => $"group {row.BadgeGroupDefinition!.ID} header",
            { IsOwnerGroup: true } => "owned " + string.Join(',', row.BadgeDefinitions.Select(badge => badge.ID)),
            _ => string.Join(',', row.BadgeDefinitions.Select(badge => badge.ID)),
        };

    private static BadgeGroupDefinition Group(int id, int unlock) => new() { ID = id, ["unlockTrophies"] = unlock };

    private static BadgeDefinition Badge(int id, int group) => new() { ID = id, ["group"] = group };
}
