using System.Globalization;
using System.Text.RegularExpressions;
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Core.Providers;
using RuzaContent.Catalogue;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.Arcade;
using RuzaGame.Darts.Model;
using RuzaGame.Matches.Arenas;
using RuzaGame.Matches.Hud;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Leaderboards;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Screens.Shop;
using RuzaGame.Screens.Teams.Management;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>
/// A player steps through every language in the settings, and finds the lobby, the shop, the darts, a match and its
/// result in each. Its pictures go to artifacts/screens, a set for each language.
/// </summary>
public partial class LanguageJourney
{
    [Fact]
    public async Task A_player_switches_the_language_in_the_settings_and_the_game_speaks_it()
    {
        // Turns of ten minutes, where the usual half minute is twelve real seconds at this speed: a busy machine stretched
        // the look round a match past three of the player's turns, and the match was lost as the journey opened its menu.
        await using var venue = await Venue.Open(speed: 3, configure: LongTurns.Configure);
        // Enough coins for a match in every language, and a balance that German groups with a point.
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            account.Coins = 5000;
        };
        // From a country, whose name the team's form writes in each language.
        var game = venue.Join("speaker", draws: true, locale: "en_GB.UTF-8");
        await game.Do(player => player.ReachLobby());
        var account = await venue.AccountOf(game);
        var offered = await game.Ask(_ => ProviderContainer.GetText()!.AvailableLanguages.Order().ToArray());
        Assert.Equal(Translations.Languages.Order(), offered);

        var seen = new List<string>();
        for (var step = 0; step < offered.Length; step++)
        {
            var language = await game.Ask(SwitchLanguage);
            seen.Add(language);
            await game.Do(LookRound, language);
            // The guest's name is the server's, as others see it, in every language.
            Assert.Equal(GuestNick.Of(account.ID), (await venue.AccountOf(game)).User.Nick);
            await game.Do(PlayAMatch, language);
        }

        // The cycle came round to where it began, and on to every other language on the way.
        Assert.Equal(offered, seen.Order());
        Assert.Equal("en", seen[^1]);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <returns>The language that the button chose.</returns>
    private static async Task<string> SwitchLanguage(Player player)
    {
        var before = ProviderContainer.GetText()!.CurrentLanguageCode;
        // The season's banner on the hall's wall is a picture of words, drawn again in each language.
        var banner = Scene.FindComponent<ArenaMediator>()!.ArenaBannerMaterial!;
        await player.WaitUntil(() => banner.Decal is not null, what: "the season's banner");
        var bannerBefore = banner.Decal;
        await player.Click("ProfileButton");
        await player.Click("ButtonSettings");
        await player.WaitFor<SettingsTabMediator>();
        await player.Click("LanguageButton");
        await player.WaitUntil(() => ProviderContainer.GetText()!.CurrentLanguageCode != before);

        var language = ProviderContainer.GetText()!.CurrentLanguageCode;
        // The button names each language in its own words.
        await player.WaitUntil(() => Shows(player, "LanguageText", language, SettingsTabMediator.LanguageName));
        await Snap(player, language, "settings");
        for (var step = 0; step < 6 && Scene.FindComponent<PlayerProfilePopUpMediator>() is not null; step++)
        {
            await player.Press(Key.Escape);
            await player.Watch(0.3f);
        }
        await player.WaitUntilGone<PlayerProfilePopUpMediator>();
        await player.WaitUntil(() => banner.Decal != bannerBefore, what: "the season's banner in the new language");
        return language;
    }

    private static async Task LookRound(Player player, string language)
    {
        await player.ReachLobby();
        var guest = GuestNick.Of(Ruza.Model.Owner.UserID);
        await player.WaitUntil(() => player.Read("PlayerName") == guest, what: $"the name \"{guest}\" at the top");
        await player.WaitUntil(() => Shows(player, "PlayButton", language, "Buttons/Play"));
        // The top bar's figures follow too: the coins are in thousands.
        if (language == "de")
            await player.WaitUntil(
                () => player.Texts.Any(GroupedInGerman().IsMatch),
                what: "the coins grouped with a point"
            );
        await Snap(player, language, "lobby");

        await player.Click("ShopButton");
        await player.WaitFor<CuesTabMediator>();
        await WaitForWords(player, language, "Shop/Tabs/Avatars");
        // The server names its cues in English, and the cards, which the shop keeps, follow the language.
        await WaitForWords(player, language, "Catalogue/Cues/cue_cherry");
        await Snap(player, language, "shop");
        for (var step = 0; step < 6 && Scene.FindComponent<ItemsShopPopUpMediator>() is not null; step++)
        {
            await player.Press(Key.Escape);
            await player.Watch(0.3f);
        }
        await player.WaitUntilGone<ItemsShopPopUpMediator>();
        await SeeTheDarts(player, language);
        await SeeTheTeamForm(player, language);
    }

    /// <summary>The form of a new team, whose country button names the country in the language.</summary>
    private static async Task SeeTheTeamForm(Player player, string language)
    {
        await player.ReachLobby();
        await player.Click("TeamButton");
        await player.WaitFor<TeamSearchTabMediator>();
        await player.Click("ButtonCreate");
        await player.WaitFor<TeamCreateTabMediator>();
        var country = Scene.FindComponent<TeamCreateTabView>()!.CountryText;
        await player.WaitUntil(() => country.Text is { Length: > 3 }, what: "the country's name, not its letters");
        await Snap(player, language, "team");
        for (var step = 0; step < 6 && Scene.FindComponent<TeamCreateTabMediator>() is not null; step++)
        {
            await player.Press(Key.Escape);
            await player.Watch(0.3f);
        }
        await player.WaitUntilGone<TeamCreateTabMediator>();
    }

    /// <summary>Both players' cards, with the entry fee and the prize written in the language's way.</summary>
    private static async Task SeeTheMatchUp(Player player, string language)
    {
        await player.ReachLobby();
        await player.Click("PlayButton");
        await player.WaitUntil(
            () => Ruza.Model.Match is not null && player.Find("OpponentProfile") is { ActiveInHierarchy: true },
            what: "the opponent at the match-up"
        );
        await Snap(player, language, "matchup");
        await player.WaitUntil(() => Whereabouts.IsMyTurn || Whereabouts.IsTheirTurn);
    }

    private static async Task SeeTheDarts(Player player, string language)
    {
        await player.ReachLobby();
        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        // The menu opens on the game chosen last: the wheel at first, the darts after.
        await player.WaitUntil(() => player.Widgets.Any(widget => widget.Name is "NextButton" or "PreviousButton"));
        if (player.Widgets.Any(widget => widget.Name == "NextButton"))
            await player.Click("NextButton");
        await player.Click("PlayButton");
        await player.WaitUntil(() => Whereabouts.Settled is DartsStateCtrl { CurrentState: DartsState.Menu });
        await WaitForWords(player, language, "Minigames/Darts/EntryFee");
        await Snap(player, language, "darts");
        await player.Click("ButtonBack");
        await player.WaitUntil(() => Whereabouts.InLobby);
        // Back on the pool tab, where the trophies lead to the leaderboards.
        await player.Click("ButtonTour");
        await player.WaitFor("Trophies");
    }

    private static async Task PlayAMatch(Player player, string language)
    {
        await player.ReachLobby();
        // The word beside the season's number is the language's too.
        await player.OpenLeaderboards();
        await WaitForWords(player, language, "Season/Word/season");
        await Snap(player, language, "leaderboards");
        await player.Press(Key.Escape);
        await player.WaitUntilGone<LeaderboardsPopUpMediator>();
        await SeeTheMatchUp(player, language);
        await player.WaitFor<MatchGUIMediator>();
        await SeeTheHeadToHead(player, language);
        await player.Click("SettingsButton");
        await WaitForWords(player, language, "GUIs/MatchGui/Settings/GiveUp");
        await Snap(player, language, "match");
        await player.Click("GiveUpButton");
        await player.Click("b2b1");
        await player.WaitUntil(() =>
            Whereabouts.AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch
        );
        await Snap(player, language, "result");
        await player.LeaveResult();
    }

    /// <summary>
    /// The opponent's portrait sets both players' figures side by side: a share labelled as a share, and a figure that
    /// one of them lacks (a bot has no world rank) marked in the language.
    /// </summary>
    private static async Task SeeTheHeadToHead(Player player, string language)
    {
        await player.Click("OpponentPortraitGroup");
        await WaitForWords(player, language, "PopUps/PlayerProfilePopUp/PlayerStatsTab/Stat/WinRate");
        await player.WaitUntil(() => player.Texts.Contains(Words(language, StatsItemMediator.NotApplicable)));
        await Snap(player, language, "head-to-head");
        if (language != "en")
            Assert.DoesNotContain("N/A", player.Texts);
        await player.Click("BackButton");
        await player.WaitUntil(() => player.Find("OpponentPortraitGroup") is { ActiveInHierarchy: true });
    }

    /// <summary>Waits for a text on screen that holds the key's words in that language, in capitals or not.</summary>
    private static Task WaitForWords(Player player, string language, string key)
    {
        var (words, compare) = (Words(language, key), LanguageCultures.Of(language).CompareInfo);
        return player.WaitUntil(
            () => player.Texts.Any(text => compare.IndexOf(text, words, CompareOptions.IgnoreCase) >= 0),
            what: $"{language} words \"{words}\""
        );
    }

    /// <summary>Whether the named widget reads the key's text in that language, in capitals or not.</summary>
    private static bool Shows(Player player, string widget, string language, string key) =>
        player.Read(widget) is { } shown
        && LanguageCultures.Of(language).CompareInfo.Compare(shown, Words(language, key), CompareOptions.IgnoreCase)
            == 0;

    private static string Words(string language, string key) =>
        Translations.Find(key, language) ?? throw new InvalidOperationException($"{language} has no {key}.");

    private static Task Snap(Player player, string language, string name) =>
        player.Snap($"{language}/language-{name}", after: 0.8f);

    [GeneratedRegex(@"^\d{1,3}(\.\d{3})+$")]
    private static partial Regex GroupedInGerman();
}
