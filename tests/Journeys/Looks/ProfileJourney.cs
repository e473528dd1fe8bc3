/*
 * Plays one client's whole visit to the profile against a server opened for the test. The steps
 * run in a fixed order on one account, and each leaves what a later one reads: the club match and
 * the lost match fill the history, and the letters fill the inbox. The game is driven through its
 * buttons, while club match, team and letters are put straight into the server's stores. Steps
 * begin and end in the lobby, so each can press the portrait or start a match at once. The last
 * assertions read the server's own account, not the client's copy.
 */
using System.Globalization;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Sdk.Core.Providers;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.Screens.Inbox;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Screens.Profiles.Cues;
using RuzaGame.Screens.Profiles.History;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Screens.Profiles.Stats;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaServer.Mail;
using RuzaServer.Standings;
using RuzaServer.Storage;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>The profile, from the lobby's portrait. Its pictures go to artifacts/screens.</summary>
public partial class ProfileJourney
{
    [Fact]
    public async Task A_player_reads_their_own_profile()
    {
        await using var venue = await Venue.Open(speed: 3);
        // Set before the player joins, so that rank and coins are in place when the profile is
        // first read.
        venue.Newcomer = Veteran;
        var game = venue.Join("player", draws: true);

        await game.Do(ReadOwnProfile);
        var userID = (await venue.AccountOf(game)).ID;
        // Booked before the arena match is lost, so that the arena's row is the newer one;
        // ReadTheOpponentsProfile relies on that order.
        BookAClubMatch(venue, userID);
        await game.Do(LoseAMatch);
        // Joined a team after those matches, which their rows know nothing of.
        venue
            .Server.Get<AccountStore>()
            .Update(userID, account => (account.User.TeamID, account.User.TeamName) = (7, "Harbour Cats"));
        await game.Do(ReadTheOpponentsProfile);
        // The account is fetched again because the lost match may have changed its points, and the
        // champion's are worked out from them. Letters wait until the history has been read, since
        // unread ones change what the portrait opens.
        Write(venue, (await venue.AccountOf(game)).User);
        await game.Do(ReadTheInbox);
        await game.Do(ChangeSettings);

        // A session's calls are answered in order, so the switch was stored before the country was.
        var stored = (await venue.AccountOf(game)).User;
        // The fallback is true, so the false expected below can only come from a stored switch; a
        // key that was never written would fail the test.
        var profile = venue.Server.Get<AccountStore>().ProfileOf(stored.UserID);
        Assert.Equal(
            ("SWE", false),
            (stored.HomeLocationAlpha3, profile.GetBoolean(GameKeys.TeamInvitesAllowed, true))
        );
    }

    /// <summary>
    /// Starts from the regular career and then overrides parts of it, so the call to
    /// Careers.Regular has to stay first. Each current value is set together with its maximum,
    /// which keeps the best from falling below the present one.
    /// </summary>
    private static void Veteran(Account account)
    {
        Careers.Regular(account);
        account.User.Rank = account.User.MaxRank = 3;
        account.User.RankPoints = account.User.MaxRankPoints = 640;
        account.Coins = 5000;
    }

    private static async Task ReadOwnProfile(Player player)
    {
        await player.ReachLobby();
        await player.Click("ProfileButton");
        await player.WaitFor<PlayerProfilePopUpMediator>();
        await player.WaitForText("Matches played");
        Assert.Contains(player.Texts, text => text == Ruza.Model.Owner.Nick);
        // A ranked player's best places are at least those of now.
        await player.WaitUntil(() => !player.Texts.Contains("N/A"));
        await Snap(player, "01-stats");
        await player.Click("ButtonPlayerCues");
        await player.WaitFor<PlayerCuesTabMediator>();
        // Waits for a card as well as the tab, so that the picture does not show an empty tab.
        await player.WaitFor("CueCard");
        await Snap(player, "01-cues");
        await Close(player);
    }

    /// <summary>
    /// Giving up is the quick way to a certain defeat. It yields the arena's row in the history and
    /// the opponent whom the next step takes from Ruza.Model.
    /// </summary>
    private static async Task LoseAMatch(Player player)
    {
        await player.StartMatch();
        await player.GiveUp();
        // Either idle phase will do, since whether a rematch is on offer does not matter here; the
        // button is pressed only once the result has settled.
        await player.WaitUntil(() =>
            Whereabouts.AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch
        );
        await player.Click("ButtonOk");
        await player.ReachLobby();
    }

    /// <summary>A match lost to a bot at the club's table, where no trophies are at stake.</summary>
    private static void BookAClubMatch(Venue venue, long userID)
    {
        var club = venue.Server.Get<GameCatalogue>().Stages.First(stage => stage.Type == StageType.Club);
        var bot = venue.Server.Get<BotRoster>().OpponentFor(venue.Server.Get<AccountStore>().Get(userID).User, club);
        // Stamped with the present moment, which is before LoseAMatch runs, so this row is the
        // older of the two.
        var record = new MatchRecord(DateTime.UtcNow, bot.UserID, club.ID, MatchPlayerStatus.Lost, 0);
        // Values are bound by position, so their order must follow the column list. The bot's
        // number goes in twice, within the record and in its own column, and both must name the
        // same opponent.
        venue
            .Server.Get<Database>()
            .Execute(
                "INSERT INTO match_entries (user_id, fee, result, opponent_id) VALUES (?1, ?2, ?3, ?4)",
                userID,
                club.EntryFee.ToColumn(),
                record.ToColumn(),
                bot.UserID
            );
    }

    private static async Task ReadTheOpponentsProfile(Player player)
    {
        await player.Click("ProfileButton");
        await player.Click("ButtonMatchHistory");
        await player.WaitFor<MatchHistoryTabMediator>();
        // Only set once a match has been played, hence the need for LoseAMatch beforehand.
        var opponent = Ruza.Model.Opponent!;
        await player.WaitForText(opponent.Nick!);
        await player.WaitForText("Club");
        await Snap(player, "02-matches");
        Assert.DoesNotContain("Harbour Cats", player.Texts);
        // The club's row says nothing of trophies; the arena's, the newest, shows its loss.
        var rows = Scene
            .FindComponents<MatchRecordPanelView>()
            .Where(row => row.SceneObject.ActiveInHierarchy)
            .OrderByDescending(row => ScreenRects.OnScreen(row.SceneObject).Y)
            .ToArray();
        // One row was booked in the database and one was played. The greatest Y comes first, so
        // index 0 is the topmost row, the arena's, and index 1 the club's.
        Assert.Equal(2, rows.Length);
        Assert.True(rows[0].LostTrophiesGroup.ActiveInHierarchy, "The arena's row hides its change of trophies");
        Assert.False(rows[1].LostTrophiesGroup.ActiveInHierarchy, "The club's row shows a change of trophies");

        await player.Click("OpponentPortrait");
        await player.WaitForText("Matches played");
        await player.WaitUntil(() => player.Texts.Contains(opponent.Nick));
        await Snap(player, "03-opponent");
        await player.Click("ButtonPlayerCues");
        await player.WaitFor("CueCard");
        // Someone else's cues can be looked at but not bought from here.
        Assert.Null(player.Find("BuyAnotherButton"));
        await Snap(player, "03-opponent-cues");
        await Close(player);
    }

    /// <summary>The server's letters: the results of a season that ends a year, and a notice that runs out.</summary>
    private static void Write(Venue venue, GameUser owner)
    {
        var calendar = venue.Server.Get<SeasonCalendar>();
        // Begins with the season before the current one and steps back until the following season
        // falls in another year. With 10 current, and 9 and 10 in the same year but 8 in the one
        // before, 9 is passed over and 8 is chosen, the last of its year.
        var season = calendar.Current - 1;
        while (calendar.Describe(season + 1).Year == calendar.Describe(season).Year)
            season--;
        // Exists only in the list handed over below, not as a stored account. The 300 points more
        // than the owner's put the owner second.
        var champion = new GameUser
        {
            UserID = owner.UserID + 1000,
            Nick = "Mira",
            RankPoints = owner.RankPoints + 300,
            LegendaryRankPoints = 40,
            LocationHome = new HomeLocation("SWE", "", ""),
        };
        // The owner is listed first despite having fewer points, so the second place that the
        // inbox step expects has to come from the points and not from the order here.
        venue.Server.Get<SeasonLetters>().SeasonClosed(season, [owner, champion]);

        // Expires two days ahead, so it is still valid when the inbox is opened.
        var notice = new CaptionedInboxMessageData(
            0,
            InboxPartyType.UNDEFINED,
            owner.UserID,
            InboxPartyType.USER,
            "Every win counts twice until {b}Sunday night{/b}. Find a match and climb!",
            "Double trophy weekend",
            isLocalizable: false
        )
        {
            Props = new() { ["isSpecial"] = true, ["expiration"] = DateTime.UtcNow.AddDays(2) },
        };
        venue.Server.Get<LetterBox>().Post(owner.UserID, GameInboxEventType.CAPTIONED_MESSAGE, notice);
    }

    private static async Task ReadTheInbox(Player player)
    {
        // The count must be exactly three, so another letter sent to this account would upset the
        // wait.
        await player.WaitUntil(() => Ruza.Messages.GetUnreadedMessagesCount(InboxPartyType.USER) == 3);
        // With letters unread, the portrait opens the inbox itself.
        await player.Click("ProfileButton");
        await player.WaitFor<InboxTabMediator>();
        await player.WaitForText("Double trophy weekend");
        await player.WaitForText("Mira");
        // Second to Mira in the world, in the way the language writes a place.
        await player.WaitForText("Your place: #2");
        // No letter is pressed: showing the inbox is enough to mark them all as read.
        await player.WaitUntil(() => Ruza.Messages.GetUnreadedMessagesCount(InboxPartyType.USER) == 0);
        await Snap(player, "04-inbox");
        await Close(player);
    }

    private static async Task ChangeSettings(Player player)
    {
        await player.Click("ProfileButton");
        await player.Click("ButtonSettings");
        await player.WaitFor<SettingsTabMediator>();
        await Snap(player, "05-settings");
        // The line for support names the player and the version, and no label from a list of servers.
        var line = $"Player {Ruza.Model.Owner.UserID.ToString(CultureInfo.InvariantCulture)} · version ";
        Assert.Contains(player.Texts, text => text.StartsWith(line, StringComparison.Ordinal));

        // Only channels with an address are offered, and the game's own settings name none: the FAQ is the help that
        // the server serves, in the game's language, and there is nobody to write to.
        Assert.All(
            new[] { "FeedbackButton", "ForumButton", "FanpageButton" },
            button => Assert.Null(player.Find(button))
        );
        // Has to come before the language is changed, because the help's address is expected to
        // ask for English.
        await ReadTheHelp(player);
        await ReadTheLicences(player);
        // The player's number is copied with a word.
        await player.Click("Copy");
        await player.WaitUntil(() =>
            player.Texts.Any(text => text.StartsWith("Your player number", StringComparison.Ordinal))
        );

        await player.Click("MusicButton");
        await player.WaitUntil(() => !Ruza.Defs.Settings.MusicOn);
        await player.Click("TeamInvitesButton");
        await player.WaitUntil(() => !Ruza.Model.Owner.AreTeamInvitesAllowed());

        await player.Click("CountryButton");
        await player.WaitFor<CountrySelectionPopUpMediator>();
        await Snap(player, "06-countries");
        await player.PickCountry("SWEDEN");
        await player.Click("b2b1");
        // Waits for the client's model first and the label second, so a failure tells a choice
        // that was not taken from one that was not shown.
        await player.WaitUntil(() => Ruza.Model.Owner.HomeLocationAlpha3 == "SWE");
        await player.WaitForText("SWEDEN");
        await Snap(player, "07-settings-changed");
        // The country stands once chosen, and its disabled button still reads, in German as in English.
        Assert.False(player.Find("CountryButton")!.GetComponent<Button>()!.Interactable);
        // Steps through the languages until German, nine presses at the most. Each press waits for
        // the code to change, or the next could be judged by the old language. If German is not
        // reached, the wait for SCHWEDEN fails.
        for (var press = 0; press < 9 && ProviderContainer.GetText()!.CurrentLanguageCode != "de"; press++)
        {
            var before = ProviderContainer.GetText()!.CurrentLanguageCode;
            await player.Click("LanguageButton");
            await player.WaitUntil(() => ProviderContainer.GetText()!.CurrentLanguageCode != before);
        }
        await player.WaitForText("SCHWEDEN");
        await Snap(player, "08-settings-changed-de");
        await Close(player);
    }

    private static async Task ReadTheHelp(Player player)
    {
        var browser = Application.UrlOpener;
        Uri? opened = null;
        // Catches the address instead of starting a browser. The opener is static, so the finally
        // block puts the former one back even when the wait fails.
        Application.UrlOpener = address => opened = address;
        try
        {
            await player.Click("FaqButton");
            await player.WaitUntil(() => opened is not null, what: "the help page opened");
        }
        finally
        {
            Application.UrlOpener = browser;
        }
        Assert.EndsWith("/help?lang=en", opened!.AbsoluteUri, StringComparison.Ordinal);
        using var http = new HttpClient();
        // Fetches the page for real, which shows that the address is served and not merely well
        // formed.
        Assert.Contains("Cash is not sold for money on this server", await http.GetStringAsync(opened));
    }

    /// <summary>The notices that the game carries, shown by the system's viewer.</summary>
    private static async Task ReadTheLicences(Player player)
    {
        var viewer = Application.UrlOpener;
        Uri? opened = null;
        Application.UrlOpener = address => opened = address;
        try
        {
            await player.Click("LicencesButton");
            await player.WaitUntil(() => opened is not null, what: "the notices shown");
        }
        finally
        {
            Application.UrlOpener = viewer;
        }
        // LocalPath is read as a file below, so the address must be a file's.
        Assert.True(opened!.IsFile, opened.AbsoluteUri);
        Assert.Contains("Sam Lantinga", await File.ReadAllTextAsync(opened.LocalPath));
    }

    /// <summary>Goes back through the tabs that were opened, until the lobby shows again.</summary>
    private static async Task Close(Player player)
    {
        // One Escape may only go back one tab, hence up to six with a short pause after each. If
        // the profile is still open then, the wait below fails.
        for (var step = 0; step < 6 && Scene.FindComponent<PlayerProfilePopUpMediator>() is not null; step++)
        {
            await player.Press(Quelt.Engine.Controls.Key.Escape);
            await player.Watch(0.3f);
        }
        await player.WaitUntilGone<PlayerProfilePopUpMediator>();
        await player.ReachLobby();
    }

    /// <summary>
    /// Puts the journey's prefix before the name, so "01-stats" is saved under "profile-01-stats".
    /// </summary>
    private static Task Snap(Player player, string name, float after = 0.8f) => player.Snap("profile-" + name, after);
}
