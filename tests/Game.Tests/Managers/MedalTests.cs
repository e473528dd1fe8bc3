/*
 * Checks two rankings of medals that disagree on purpose: the cabinet's order, given by
 * MedalValueComparer, and the single best medal of a profile.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaGame.Managers.Medals;

namespace RuzaTests.GameTests.Managers;

public sealed class MedalTests
{
    [Fact]
    public void Crowns_lead_the_cabinet_but_the_best_medal_is_that_of_the_widest_competition()
    {
        // Written in the expected order. The tour medal leads although it is an older bronze; then
        // the category outweighs the metal, so a global bronze precedes a national gold. Within a
        // category silver precedes bronze, and of equal medals the newer year comes first.
        Medal[] inOrder =
        [
            new()
            {
                Category = MedalCategories.Tour,
                Type = MedalTypes.Bronze,
                Year = 2025,
            },
            new()
            {
                Category = MedalCategories.Global,
                Type = MedalTypes.Silver,
                Year = 2026,
            },
            new()
            {
                Category = MedalCategories.Global,
                Type = MedalTypes.Silver,
                Year = 2025,
            },
            new()
            {
                Category = MedalCategories.Global,
                Type = MedalTypes.Bronze,
                Year = 2026,
            },
            new()
            {
                Category = MedalCategories.National,
                Type = MedalTypes.Gold,
                Year = 2026,
            },
        ];
        var profile = new PlayerHeavyProfile { Medals = [inOrder[4], inOrder[3], inOrder[0]] };

        // Sorting starts from the reversed list, so a comparer that found all medals equal would
        // fail.
        Assert.Equal(inOrder, Enumerable.Reverse(inOrder).Order(new MedalValueComparer()));
        // The profile also holds the tour medal that leads the cabinet and a national gold, yet
        // the global bronze is best.
        Assert.Same(inOrder[3], profile.GetBestMedal());
    }
}
