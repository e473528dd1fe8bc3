using Quelt.GameLib.Contents;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>
/// Lays the badges out in sections: those that the team owns, its flag first, then one section for each group in the
/// order in which groups unlock, holding the badges that the team does not own yet.
/// </summary>
public static class BadgeRows
{
    public const int BADGES_ROW_COUNT = 5;
    public const int DEFAULT_BADGE_ID = 0;

    /// <param name="groups">In the order in which they unlock.</param>
    /// <param name="ownedIds">Null for a player without a team, whose one entry is the flag of <paramref name="country"/>.</param>
    /// <returns>The rows, and the owned ids as shown, with the flag in front.</returns>
    public static (List<BadgeRuzaItem> Rows, List<int>? Owned) Build(
        IEnumerable<BadgeGroupDefinition> groups,
        IEnumerable<BadgeDefinition> badges,
        IReadOnlyList<int>? ownedIds,
        string? country
    )
    {
        var groupList = groups.ToList();
        var unplaced = badges.ToList();
        List<BadgeRuzaItem> rows = [new(true, true, null, [])];
        List<int>? owned = null;
        if (ownedIds is not null)
        {
            owned = ownedIds.Contains(DEFAULT_BADGE_ID) ? [.. ownedIds] : [DEFAULT_BADGE_ID, .. ownedIds];
            foreach (var chunk in owned.Chunk(BADGES_ROW_COUNT))
            {
                List<BadgeDefinition> row = [];
                foreach (var id in chunk)
                {
                    if (id == DEFAULT_BADGE_ID)
                        row.Add(Flag(null));
                    else if (unplaced.Find(badge => badge.ID == id) is { } badge)
                    {
                        unplaced.Remove(badge);
                        row.Add(badge);
                    }
                }
                rows.Add(new(false, true, null, row));
            }
        }
        else
            rows.Add(new(false, false, null, [Flag(country)]));

        foreach (var group in groupList)
        {
            var members = unplaced.Where(badge => badge.Group == group.ID).ToList();
            if (members.Count == 0)
                continue;
            rows.Add(new(true, false, group, []));
            rows.AddRange(
                members.Chunk(BADGES_ROW_COUNT).Select(chunk => new BadgeRuzaItem(false, false, null, chunk))
            );
        }
        return (rows, owned);
    }

    /// <summary>The entry that stands for the team's flag; without a team it names the country to show.</summary>
    public static BadgeDefinition Flag(string? country)
    {
        var flag = new BadgeDefinition { ID = DEFAULT_BADGE_ID };
        if (country is not null)
            flag["symbol"] = country;
        return flag;
    }
}
