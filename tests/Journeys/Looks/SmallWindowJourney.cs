using Quelt.Engine.Controls;
using RuzaGame.App.Club;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>Every screen of the lobby in a 4:3 window: each opens, shows its way back, and is photographed.</summary>
public sealed class SmallWindowJourney
{
    /// <summary>The button that opens a screen, then the tab or button within it that is pressed next, if any.</summary>
    private static readonly string[][] Screens =
    [
        ["ShopButton"],
        ["ShopButton", "ButtonCoins"],
        ["ShopButton", "ButtonCash"],
        ["ShopButton", "ButtonAvatars"],
        ["UpgradeButton"],
        ["ButtonMini"],
        ["ButtonClub"],
        ["ProfileButton"],
        ["ProfileButton", "ButtonMatchHistory"],
        ["ProfileButton", "ButtonPlayerCues"],
        ["ProfileButton", "ButtonInbox"],
        ["ProfileButton", "ButtonSettings"],
        ["Trophies"],
        ["TeamButton"],
    ];

    [Fact]
    public async Task Every_lobby_screen_opens_and_closes_in_a_1024x768_window()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Regular;
        var game = venue.Join("small", draws: true, new() { Width = 1024, Height = 768 });
        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.Watch(2);
            await player.Photograph("1024x768-lobby");
        });
        foreach (var steps in Screens)
            await game.Do(Visit, steps);
    }

    private static async Task Visit(Player player, string[] steps)
    {
        foreach (var step in steps)
        {
            await player.Click(step);
            await player.Watch(1.5f);
        }
        await player.Photograph("1024x768-" + string.Join('-', steps));
        // Escape takes the same way back as the screen's own button, one step at a time.
        for (var presses = 0; !IsHome(player); presses++)
        {
            Assert.True(presses < steps.Length + 1, $"Escape did not lead back from {string.Join(", ", steps)}.");
            await player.Press(Key.Escape);
            await player.Watch(1);
        }
    }

    private static bool IsHome(Player player) =>
        Whereabouts.Settled is ClubStateCtrl { View: ClubMenuState.Tour }
        && player.Widgets.Any(widget => widget.Name == "PlayButton");

    private static void Regular(Account account)
    {
        Careers.Regular(account);
        (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 160);
        account.Coins = 5000;
    }
}
