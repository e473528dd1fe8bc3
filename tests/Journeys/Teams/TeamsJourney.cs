using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using RuzaGame;
using RuzaGame.Screens.Teams.Badges;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Screens.Teams.Profile;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Teams;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Teams;

/// <summary>
/// One player founds a team from the lobby for cash, another finds it and joins, and the two talk in its chat.
/// </summary>
public sealed class TeamsJourney
{
    private const string TeamName = "Cue Crew";

    /// <summary>The cash that a new account is given.</summary>
    private const int FoundingPrice = 20;
    private const int BadgePrice = 500;

    private const string Greeting = "Welcome aboard!";
    private const string Answer = "Thanks, glad to be here.";
    private const string NewDescription = "We play every evening. Come and join us!";

    /// <summary>In the member's game, the tab of the team's profile, with a row for each member.</summary>
    private static WeakReference<object>? profile;

    [Fact]
    public async Task A_player_founds_a_team_that_another_asks_to_join_and_they_chat()
    {
        await using var venue = await Venue.Open();
        var avatar = venue.Server.Get<GameCatalogue>().Avatars.First();
        venue.Newcomer = account => Seasoned(account, avatar.AvatarProfile!, GameCatalogue.PortraitAddress(avatar));
        var founder = venue.Join("ann", draws: true);
        await founder.Do(MatchSteps.ReachLobby);
        var (cash, coins) = ((await venue.AccountOf(founder)).Cash, (await venue.AccountOf(founder)).Coins);

        await founder.Do(FoundATeam);
        var founded = await venue.AccountOf(founder);
        Assert.Equal((cash - FoundingPrice, coins), (founded.Cash, founded.Coins));
        Assert.Equal(cash - FoundingPrice, await founder.Ask(_ => Ruza.Model.Owner.Cash));
        Assert.Equal("SWE", venue.Server.Get<TeamStore>().Get(founded.User.TeamID).Country);

        var member = venue.Join("bob", draws: true);
        await member.Do(MatchSteps.ReachLobby);
        await member.Do(TryTheTakenName);
        await member.Do(AskToJoin);
        await founder.Do(AcceptTheRequest);
        await member.Do(SeeTheTeamOpen);
        Assert.Equal((await venue.AccountOf(founder)).User.TeamID, (await venue.AccountOf(member)).User.TeamID);
        foreach (var game in new[] { founder, member })
            await game.Do(WearTheTeamJersey);

        await founder.Do(Say, Greeting);
        await member.Do(Hear, Greeting);
        await member.Do(Say, Answer);
        await founder.Do(Hear, Answer);
        await founder.Do(player => player.Photograph("team-chat"));
        // Each game's calls are answered in turn, so those since have found the jerseys with the server, which shows
        // them to others.
        foreach (var game in new[] { founder, member })
            Assert.Equal(TourAvatarTypes.Team, (await venue.AccountOf(game)).User.TourAvatar.Type);
        await founder.Do(EditTheTeam);
        Assert.Equal("NOR", venue.Server.Get<TeamStore>().Get(founded.User.TeamID).Country);
        await founder.Do(BuyABadge);
        Assert.Equal(coins - BadgePrice, (await venue.AccountOf(founder)).Coins);
        Assert.Equal(1, (await venue.AccountOf(member)).User.TeamBadgeID);
        await member.Do(SeeTheTeamProfile);
        await member.Do(SeeTheTeamReward);
        await founder.Do(SeeTheJerseyInTheLobby);
        await founder.Do(TroubleSteps.HaveLoggedNoError);
        founder.Kill();
        await member.Do(SeeTheFounderGoOffLine);
        await member.Do(LetGoOfTheTeamProfile);
        await member.Do(MatchSteps.GiveUp);
        await member.Do(MatchSteps.LeaveResult);
        await member.Do(LeaveTheTeam);
        Assert.Equal(TourAvatarTypes.National, (await venue.AccountOf(member)).User.TourAvatar.Type);
        await member.Do(TroubleSteps.HaveLoggedNoError);
    }

    /// <summary>
    /// Far enough on to have a team button, with no more cash than a new account is given, and in an avatar of the
    /// catalogue, with its portrait, as chosen at the first start.
    /// </summary>
    private static void Seasoned(Account account, RuzaAvatar look, string portrait)
    {
        Careers.Regular(account);
        (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 160);
        (account.User.TourAvatar, account.User.Avatar) = (new TourAvatar(look, TourAvatarTypes.Normal), portrait);
    }

    private static async Task FoundATeam(Player player)
    {
        await player.Click("TeamButton");
        await player.WaitFor<TeamSearchTabMediator>();
        // The server has no team yet: with nothing typed there is no other name to try.
        await player.WaitForText("There are no teams yet. Found the first one!");
        await player.Fill("SearchInput", "zz");
        await player.WaitForText("No team found. Try another name, or found your own!");
        await player.Click("ButtonCreate");
        await player.WaitFor<TeamCreateTabMediator>();
        await player.Click("CreateButton");
        await player.WaitForText("Please give your team a longer name.");
        await player.Click("b1b1");
        // Nor do fillers and invisible spaces make a name.
        await player.WaitUntil(() => !player.Texts.Any(text => text.Contains("longer name")));
        await player.Fill("NameInput", "\u3164 \u200B\u2800");
        await player.Click("CreateButton");
        await player.WaitForText("Please give your team a longer name.");
        await player.Click("b1b1");

        await player.Fill("NameInput", TeamName);
        await player.Fill("DescriptionInput", "Friendly players who never miss the black.");
        await player.Click("TypeButton");
        await player.Click("TrophiesMoreButton");
        await player.Click("TrophiesMoreButton");
        await player.WaitUntil(() => player.Read("TrophiesValue") == "100");
        await player.WaitUntil(() => player.Read("CreatePriceText") == $"{FoundingPrice}");
        // The picker's choice is the team's, and asks nothing, as the player's own country is not changed.
        await player.Click("CountryButton");
        await player.PickCountry("SWEDEN");
        // The button names the country, as the picker does.
        await player.WaitUntil(() => player.Read("CountryButton") == "Sweden");
        Assert.NotEqual("SWE", Ruza.Model.Owner.HomeLocationAlpha3);
        await player.Photograph("team-create");
        await player.Click("CreateButton");

        await player.WaitUntil(() => Ruza.Model.Owner.TeamID != 0);
        await player.WaitFor<TeamStatsTabMediator>();
        await player.WaitFor("LeaveButton");
        await player.WaitForText(TeamName);
        await player.Photograph("team-profile");
    }

    /// <summary>An ordinary refusal, which the player is told of, and which is no error of the game's.</summary>
    private static async Task TryTheTakenName(Player player)
    {
        await player.Click("TeamButton");
        await player.WaitFor<TeamSearchTabMediator>();
        await player.Click("ButtonCreate");
        await player.WaitFor<TeamCreateTabMediator>();
        await player.Fill("NameInput", TeamName);
        await player.Click("CreateButton");
        await player.WaitForText("Another team has this name.");
        await player.Click("b1b1");
        await player.Click("ButtonBack");
        await player.ReachLobby();
    }

    /// <summary>A founder, like whoever joins, puts on the team's jersey.</summary>
    private static Task WearTheTeamJersey(Player player) =>
        player.WaitUntil(() => Ruza.Model.Owner.TourAvatar.Type == TourAvatarTypes.Team);

    private static async Task AskToJoin(Player player)
    {
        await player.Click("TeamButton");
        await player.WaitFor<TeamSearchTabMediator>();
        await player.WaitFor("JoinTeamPanel");
        await player.Photograph("team-search");
        await player.Fill("SearchInput", "crew");
        await player.WaitForText(TeamName);
        await player.Click("JoinTeamPanel");
        await player.Click("RequestJoinButton");
        await player.WaitUntil(() => player.Find("RequestJoinButton") is null);
    }

    private static async Task AcceptTheRequest(Player player)
    {
        await player.Click("ButtonChat");
        await player.WaitFor<TeamChatTabMediator>();
        await player.WaitFor("AcceptButton");
        await player.Photograph("team-join-request");
        await player.Click("AcceptButton");
        await player.WaitUntil(() => player.Find("AcceptButton") is null);
    }

    private static async Task SeeTheTeamOpen(Player player)
    {
        await player.WaitUntil(() => Ruza.Model.Owner.TeamID != 0);
        await player.Click("ButtonChat");
        await player.WaitFor<TeamChatTabMediator>();
    }

    private static async Task Say(Player player, string words)
    {
        await player.Fill("MessageInput", words);
        await player.Click("ButtonMessageInputSend");
        await player.WaitForText(words);
    }

    private static Task Hear(Player player, string words) => player.WaitForText(words);

    private static async Task EditTheTeam(Player player)
    {
        await player.Click("ButtonEdit");
        await player.WaitFor<TeamEditTabMediator>();
        await player.WaitUntil(() => player.Read("TrophiesValue") == "100");
        await player.Fill("DescriptionInput", NewDescription);
        await player.Click("TrophiesLessButton");
        await player.WaitUntil(() => player.Read("CountryButton") == "Sweden");
        await player.Click("CountryButton");
        await player.PickCountry("NORWAY");
        await player.WaitUntil(() => player.Read("CountryButton") == "Norway");
        await player.WaitUntil(() => player.Find("CountryList") is null);
        await player.Photograph("team-edit");
        await player.Click("SubmitButton");
        await player.WaitFor<TeamStatsTabMediator>();
        await player.WaitForText(NewDescription);
    }

    /// <summary>Buys the first badge on sale and wears it; the server takes its price.</summary>
    /// <summary>
    /// In the badge shop the founder's figure wears the team's jersey and badge. A pressed badge opens its showcase over
    /// it, which a press elsewhere and a scroll of the list close; each buy and each select dresses the figure anew.
    /// </summary>
    private static async Task BuyABadge(Player player)
    {
        await player.Click("ButtonEdit");
        // On the pencil in the badge's lower right corner, which looks like a button of its own.
        await player.ClickAt(await player.PointOf("TeamBadgeButton") + (66, -66));
        var shop = await player.WaitFor<BadgeSelectionPopUpMediator>();
        await player.WaitUntil(() => Wears(shop, BadgeRows.DEFAULT_BADGE_ID));
        var badge = Ruza.Defs.BadgeSettingsDef.BadgeDefinitions[0];
        await player.WaitUntil(() => player.Find("BadgeItem") is not null);

        await ShowInTheShowCase(player, badge.ID);
        await player.Watch(0.5f);
        await player.Photograph("team-badge-showcase");
        // On the figure's card, beside the list.
        await player.Click("AvatarGroup");
        await player.WaitUntil(() => ShowCase() is { Expand: false });
        await ShowInTheShowCase(player, badge.ID);
        await player.Scroll("Badges", -3);
        await player.WaitUntil(() => ShowCase() is { Expand: false });
        await player.Scroll("Badges", 10);

        await ShowInTheShowCase(player, badge.ID);
        await player.Click("BuyButton");
        await player.WaitUntil(() => Ruza.Model.Owner.TeamBadgeID == badge.ID && Wears(shop, badge.ID));
        await player.Watch(1);
        await player.Photograph("team-badges");
        foreach (var worn in new[] { BadgeRows.DEFAULT_BADGE_ID, badge.ID })
        {
            await ShowInTheShowCase(player, worn);
            await player.Click("SelectButton");
            await player.WaitUntil(() => Ruza.Model.Owner.TeamBadgeID == worn && Wears(shop, worn));
        }
        await player.Click("ButtonBack");

        static BadgeExpandItemMediator? ShowCase() => Scene.FindComponent<BadgeExpandItemMediator>();
    }

    private static bool Wears(BadgeSelectionPopUpMediator shop, int badge) =>
        shop.View.AvatarView is { Inited: true } figure && figure.ShownTeamBadgeId == badge;

    /// <summary>Presses a badge of the shop, and waits for the showcase to stand open over it.</summary>
    private static async Task ShowInTheShowCase(Player player, int badgeID)
    {
        BadgeItemMediator Item() =>
            player
                .Find("Badges")!
                .GetComponentsInChildren<BadgeItemMediator>()
                .First(item => item.BadgeDefinition?.ID == badgeID && item.SceneObject.ActiveInHierarchy);
        await player.Click(Item().UI);
        await player.WaitUntil(() =>
            Scene.FindComponent<BadgeExpandItemMediator>() is { Expand: true } showCase
            && MathF.Abs(showCase.UI.Transform.Position.Y - Item().UI.Transform.Position.Y) < 1
        );
    }

    /// <summary>The lobby's figure of the founder wears the team's jersey, with the badge just bought on it.</summary>
    private static async Task SeeTheJerseyInTheLobby(Player player)
    {
        await player.Click("ButtonBack");
        await player.ReachLobby();
        await player.Watch(1);
        await player.Photograph("team-jersey");
    }

    /// <summary>
    /// One who leaves the team takes off its jersey for the national one, in the lobby as on the server, which shows it
    /// to others: kept on, it showed a badge of no team.
    /// </summary>
    private static async Task LeaveTheTeam(Player player)
    {
        await player.Click("TeamButton");
        await player.Click("ButtonProfile");
        await player.WaitFor("LeaveButton");
        await player.Click("LeaveButton");
        await player.Click("b2b1");
        await player.WaitUntil(() => Ruza.Model.Owner.TeamID == 0);
        await player.Click("ButtonBack");
        await player.ReachLobby();
        await player.WaitUntil(() => Ruza.Model.Owner.TourAvatar.Type == TourAvatarTypes.National);
        await player.Watch(1);
        await player.Photograph("team-left");
    }

    /// <summary>Each member's row of the reward comes in after the one above, with the member's picture and presence.</summary>
    private static async Task SeeTheTeamReward(Player player)
    {
        await player.Click("ButtonReward");
        await player.WaitFor<TeamRewardTabMediator>();
        await player.WaitFor("TeamRewardPlayerItem");
        // The words after the goal take their form from it.
        await player.WaitUntil(() => player.Read("WinsLabel") == "team wins");
        await player.WaitUntil(() =>
            RewardRows() is [_, _] rows
            && rows.All(row => row.View.ProfileImage is { Enabled: true, Sprite: not null })
            && rows.All(row => row.View.ItemAnimation.CurrentState == "Shown")
        );
        await player.WaitUntil(() => FounderRow()?.View.StatusOnline.ActiveInHierarchy == true);
        Assert.False(RewardRows().Single(row => row != FounderRow()).View.StatusGroup.Active);
        await player.Watch(1);
        await player.Photograph("team-reward");
    }

    /// <summary>The founder's game has gone: his row of the open reward tab says so at once.</summary>
    private static async Task SeeTheFounderGoOffLine(Player player)
    {
        await player.WaitUntil(() => FounderRow()?.View.StatusOffline.ActiveInHierarchy == true);
        Assert.False(FounderRow()!.View.StatusOnline.Active);
        await player.Photograph("team-reward-offline");
    }

    private static List<TeamRewardPlayerItemMediator> RewardRows() =>
        [.. Scene.FindComponents<TeamRewardPlayerItemMediator>().Where(row => row.Inited && !row.Destroyed)];

    private static TeamRewardPlayerItemMediator? FounderRow() =>
        RewardRows().FirstOrDefault(row => row.View.PlayerNameText.Text != Ruza.Model.Owner.Nick);

    private static async Task SeeTheTeamProfile(Player player)
    {
        await player.Click("ButtonProfile");
        await player.WaitForText(NewDescription);
        await player.WaitFor("LeaderboardPlayerItem");
        await player.Scroll("ContentStats", -5);
        await player.WaitForText("Guest 1001");

        // The founder is in the game beside this one, and so is seen on line.
        await player.WaitForText("2 online");
        await player.WaitFor("StatusOnline");
        await player.Watch(1);
        await player.Photograph("team-members");
    }

    /// <summary>The lobby keeps its popups while it stands, and lets go of them, rows and all, when a match begins.</summary>
    private static async Task LetGoOfTheTeamProfile(Player player)
    {
        profile = new(Scene.FindComponent<TeamStatsTabView>(includeInactive: true)!);
        await player.Click("ButtonBack");
        await player.ReachLobby();
        await player.StartMatch();
        await player.WaitUntil(() =>
        {
            GC.Collect();
            return !profile.TryGetTarget(out _);
        });
    }
}
