using System.Globalization;
using System.Text.Json.Nodes;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Rules;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Darts.Overlay;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Matches.Notifications;
using RuzaGame.Matches.Panels.Profiles;
using RuzaGame.Screens.Inbox;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Screens.Leaderboards.Messages;
using RuzaGame.Screens.Leaderboards.Tabs;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Screens.Profiles.History;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Screens.Profiles.Stats;
using RuzaGame.Screens.Prompts;
using RuzaGame.Screens.Results;
using RuzaGame.Screens.Shortages;
using RuzaGame.Screens.Stages;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Screens.Teams.Profile;
using RuzaGame.Screens.Winners;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Notifications.Banners;
using RuzaGame.Ui.PopUps;

namespace RuzaTests.ContentTests.Support;

/// <summary>
/// Texts that code puts into a template's label in place of what the template holds, so that laying out the template
/// never shows them: each with the labels that it goes into, and the parts of the view that are shown beside it then.
/// </summary>
/// <param name="Mediator">Whose template holds the labels.</param>
/// <param name="Texts">The key that each label, by its object's name, shows at once.</param>
/// <param name="Arrange">Shows and hides the parts of the view as the code does for these texts.</param>
/// <param name="Values">The longest values of tokens that these texts name otherwise than the rest do.</param>
/// <param name="Holder">The mediator's property that holds the view, where it is not its view, as a list's item.</param>
internal sealed record TextsSetByCode(
    Type Mediator,
    IReadOnlyList<(string Label, string Key)> Texts,
    Action<SceneObject>? Arrange = null,
    IReadOnlyDictionary<string, string>? Values = null,
    string? Holder = null
)
{
    /// <summary>A nick as long as the server lets a player choose, of wide letters.</summary>
    public const int LongestNick = 30;

    /// <summary>A team's name as long as the server lets a player choose.</summary>
    public const int LongestTeamName = 20;

    /// <summary>The longest value that each token may have where the game fills it with a name.</summary>
    public static readonly IReadOnlyDictionary<string, string> LongestValues = new Dictionary<string, string>
    {
        ["invitor"] = new('W', LongestNick),
        ["teamFrom"] = new('W', LongestTeamName),
        ["teamTo"] = new('W', LongestTeamName),
        ["team"] = new('W', LongestTeamName),
    };

    /// <summary>The team chat names the member who is its subject as <c>team</c>, and a captain as <c>authority</c>.</summary>
    private static readonly IReadOnlyDictionary<string, string> MembersNamed = new Dictionary<string, string>
    {
        ["team"] = new('W', LongestNick),
        ["authority"] = new('W', LongestNick),
    };

    /// <summary>The longest values for these texts' tokens.</summary>
    public IReadOnlyDictionary<string, string> Longest() =>
        Values is null
            ? LongestValues
            : LongestValues
                .Concat(Values)
                .GroupBy(value => value.Key)
                .ToDictionary(group => group.Key, group => group.Last().Value);

    /// <summary>Each sex that a text may be worded for: a woman's, a man's, and one that the game cannot know.</summary>
    public static readonly IReadOnlyList<string> Sexes = ["Female", "Male", ""];

    public static IEnumerable<TextsSetByCode> All() =>
        [
            .. Fouls(),
            .. Turns(),
            .. Invitations(),
            .. Searches(),
            .. Results(),
            .. TeamChat(),
            .. Banners(),
            .. Notices(),
            .. Dialogs(),
            .. SystemDialogs(),
            .. Bubbles(),
            .. Countries(),
            .. Rankings(),
            .. Stats(),
            .. TeamWords(),
            .. Tables(),
            .. FeedbackReasons(),
            .. Ages(),
            .. Asides(),
            .. Counts(),
            .. new[] { "EmptyHint", "EmptyHintOther" }.Select(hint => new TextsSetByCode(
                typeof(MatchHistoryTabMediator),
                [("NoHistoryHint", "PopUps/PlayerProfilePopUp/MatchHistoryTab/" + hint)]
            )),
            .. EnglishKeysUnder("PopUps/VictoryStandPopUp")
                .Where(key => key.EndsWith("Title"))
                .Select(key => new TextsSetByCode(typeof(VictoryStandPopUpMediator), [("typeText", key)])),
            .. Scores(),
            .. DartsWords(),
            .. SeasonRows(),
            .. EnglishKeysUnder("Common/Logos")
                .Select(key => new TextsSetByCode(typeof(PlayerStatsTabMediator), [("StageName", key)])),
        ];

    /// <summary>
    /// What shows the labels: the mediator's view, or the part of it that <see cref="Holder"/> names, in each of its
    /// templates, as a row's mediator has one in each list that holds it.
    /// </summary>
    public IEnumerable<SceneObject?> Views() =>
        Templates()
            .Select(template =>
                Holder is null
                    ? TextFitTests.ViewOf(template)
                    : template
                        ?.Components.Select(part => part.GetType().GetProperty(Holder)?.GetValue(part))
                        .OfType<SceneObject>()
                        .FirstOrDefault()
            );

    /// <summary>The templates of the mediator, by the type's name, which ends their paths.</summary>
    private IEnumerable<SceneObject?> Templates() =>
        ResourceStore.Paths.Where(path => path.EndsWith("/" + Mediator.Name)).Order().ToList() is { Count: > 0 } paths
            ? paths.Select(path => ResourceStore.Load<SceneObject>(path))
            : [TabOf()];

    /// <summary>
    /// A tab's mediator lies in a list of its popup's, not in a template of its own: its view is laid out on the
    /// screen by itself, which measures the labels of a fixed size in it, such as a button's.
    /// </summary>
    private SceneObject? TabOf() =>
        ResourceStore
            .Paths.Order()
            .Select(path => ResourceStore.Load<SceneObject>(path))
            .SelectMany(template => template?.Components ?? [])
            .SelectMany(part =>
                part.GetType()
                    .GetProperties()
                    .Where(property => typeof(IEnumerable<SceneObject>).IsAssignableFrom(property.PropertyType))
                    .Select(property => property.GetValue(part))
            )
            .OfType<IEnumerable<SceneObject>>()
            .SelectMany(tabs => tabs)
            .FirstOrDefault(tab => tab.Components.Any(part => part.GetType() == Mediator));

    public override string ToString() => string.Join(", ", Texts.Select(text => $"{text.Label} {text.Key}"));

    /// <summary>A foul's banner names it in its header and says what happened below, for every foul that a shot may be.</summary>
    private static IEnumerable<TextsSetByCode> Fouls() =>
        (
            from status in Enum.GetValues<ShotResultStatus>()
            from owners in new[] { true, false }
            from cueBallPotted in new[] { true, false }
            from warnsOfForfeit in new[] { true, false }
            select FoulNotificationMediator.Describe(
                new FoulMessageNotificationData(status, owners, cueBallPotted) { WarnsOfForfeit = warnsOfForfeit }
            )
        )
            .Select(foul => (foul.HeaderKey, foul.MessageKey))
            .Distinct()
            .Select(foul => new TextsSetByCode(
                typeof(FoulNotificationMediator),
                [("TextHeader", foul.HeaderKey), ("TextMessage", foul.MessageKey)]
            ));

    /// <summary>The banner of whose turn it is: every text beside the fouls' under its root.</summary>
    private static IEnumerable<TextsSetByCode> Turns() =>
        EnglishKeysUnder("Notifications/Match")
            .Select(key => new TextsSetByCode(typeof(MatchNotificationMediator), [("TextMain", key)]));

    /// <summary>The result's reason under its header, and the header that an interrupted match has instead.</summary>
    private static IEnumerable<TextsSetByCode> Results()
    {
        const string root = "PopUps/AfterMatchPopUp/AftermatchScorePopUp2";
        var result = typeof(AfterMatchPopUpMediator);
        return EnglishKeysUnder(root)
            .Where(key => key.Split('/')[^1] is var name && (name.StartsWith("Reason") || name.StartsWith("Lose")))
            .Select(key => new TextsSetByCode(result, [("ReasonText", key)]))
            .Append(new TextsSetByCode(result, [("Lost", $"{root}/Interrupted")]));
    }

    /// <summary>The keys of the texts right under a root, not those of the branches below it.</summary>
    internal static IEnumerable<string> EnglishKeysUnder(string root)
    {
        var english = JsonNode.Parse(ResourceStore.Require<TextAsset>("Localization/en").Text)!;
        return root.Split('/')
            .Aggregate(english, (node, step) => node[step]!)
            .AsObject()
            .Where(text => text.Value is JsonValue)
            .Select(text => $"{root}/{text.Key}");
    }

    /// <summary>
    /// An invitation into a team names the team with its badge beside it, or no team while the server cannot be asked,
    /// or a team that has ended, which can no longer be joined.
    /// </summary>
    private static IEnumerable<TextsSetByCode> Invitations()
    {
        static Action<SceneObject> Showing(bool badge, bool accept) =>
            view =>
            {
                var parts = view.Require<InboxTeamInviteMessageView>();
                parts.TeamBadge.SceneObject.Active = badge;
                parts.AcceptButton.SceneObject.Active = accept;
            };

        var mediator = typeof(InboxTeamInviteMessageMediator);
        return
        [
            new(mediator, [("MessageTitle", InboxTeamInviteMessageMediator.TEAM_INVITE)], Showing(true, true)),
            new(mediator, [("MessageTitle", InboxTeamInviteMessageMediator.TEAM_UNNAMED)], Showing(false, true)),
            new(mediator, [("MessageTitle", InboxTeamInviteMessageMediator.TEAM_GONE)], Showing(false, false)),
        ];
    }

    /// <summary>How the search for an opponent is going, under the two players' cards.</summary>
    private static IEnumerable<TextsSetByCode> Searches() =>
        PreMatchGuiMediator.StatusKeys.Select(key => new TextsSetByCode(
            typeof(PreMatchGuiMediator),
            [("StatusInfoText", key)]
        ));

    /// <summary>
    /// A line of the team's chat: what became of a member, a request to join, and the lines that an invitation
    /// leaves, each with the longest names of the member, the captain and the teams.
    /// </summary>
    private static IEnumerable<TextsSetByCode> TeamChat()
    {
        string[] drafts =
        [
            TeamChatDraftMessageMediator.DRAFT_TO_TEAM_KEY,
            TeamChatDraftMessageMediator.DRAFT_FROM_TEAM_KEY,
            TeamChatDraftMessageMediator.DRAFT_FROM_STREET_KEY,
            TeamChatDraftMessageMediator.USER_INVITED_KEY,
        ];
        const string request = "TeamChat/JoinRequest";
        return EnglishKeysUnder("TeamChat")
            .Except([.. drafts, request])
            .Select(key => new TextsSetByCode(
                typeof(TeamChatMessageMediator),
                [("MessageText", key)],
                Values: MembersNamed
            ))
            .Append(new(typeof(TeamChatRequestMessageMediator), [("MessageText", request)], Values: MembersNamed))
            .Concat(
                drafts.Select(key => new TextsSetByCode(typeof(TeamChatDraftMessageMediator), [("MessageText", key)]))
            );
    }

    /// <summary>The banners whose words code chooses: the tutorial's goals, a break on the server, a short notice.</summary>
    private static IEnumerable<TextsSetByCode> Banners() =>
        [
            .. new[]
            {
                "Onboarding/TutorialAGoal",
                "Onboarding/TutorialBGoal",
                "Onboarding/TutorialASuccess",
                "Onboarding/TutorialBSuccess",
            }.Select(key => new TextsSetByCode(typeof(MatchOnboardingMediator), [("TextMain", key)])),
            .. new[] { "Notifications/ServerRestarting", "Notifications/MaintenanceNotificationInProgress" }.Select(
                key => new TextsSetByCode(typeof(MaintenanceNotificationMediator), [("Text", key)])
            ),
            .. new[]
            {
                "Notifications/Team/TeamInvitationSend",
                "Notifications/Team/TeamJoinRequestSend",
                "Notifications/FeedBackPopUp/Thanks",
            }.Select(key => new TextsSetByCode(typeof(InfoBoxNotificationMediator), [("MsgText", key)])),
        ];

    /// <summary>What a ranking without figures says in their place.</summary>
    private static IEnumerable<TextsSetByCode> Notices()
    {
        const string boards = "PopUps/LeaderboardsPopUp";
        return
        [
            .. from board in new[] { "", "/World", "/Tour", "/Country" }
            from key in EnglishKeysUnder($"{boards}/NoPreviousSeasonData{board}")
            select new TextsSetByCode(typeof(NoLeaderboardsDataMessageMediator), [("MessageText", key)]),
            .. new[] { $"{boards}/NoData", $"{boards}/RecalculatingSeasons" }.Select(key => new TextsSetByCode(
                typeof(NoLeaderboardsDataMessageMediator),
                [("MessageText", key)]
            )),
        ];
    }

    /// <summary>
    /// Each standard dialog's header, message and, where it names its own, its two answers side by side; and each
    /// refusal of the server, which its dialog shows as its message.
    /// </summary>
    private static IEnumerable<TextsSetByCode> Dialogs()
    {
        var dialog = typeof(DialogPopUpMediator);
        var english = EnglishLeavesUnder(RuzaUIManager.DIALOG_TEXT_ROOT.TrimEnd('/')).ToHashSet();
        string Text(DialogPopUpId id, string part) =>
            english.Contains($"{RuzaUIManager.DIALOG_TEXT_ROOT}{id}/{part}")
                ? $"{RuzaUIManager.DIALOG_TEXT_ROOT}{id}/{part}"
                : $"{RuzaUIManager.DIALOG_TEXT_ROOT}{RuzaUIManager.DEFAULT_DIALOG}{part}";
        bool Answers(DialogPopUpId id) =>
            english.Contains($"{RuzaUIManager.DIALOG_TEXT_ROOT}{id}/ButtonOK")
            || english.Contains($"{RuzaUIManager.DIALOG_TEXT_ROOT}{id}/ButtonCancel");

        var standard = Enum.GetValues<DialogPopUpId>()
            .Where(id => id != DialogPopUpId.ServerRefusal)
            .Select(id => new TextsSetByCode(
                dialog,
                [
                    ("HeaderText", Text(id, "Header")),
                    ("MsgText", Text(id, "Message")),
                    .. Answers(id)
                        ? new[] { ("b2b1/Text", Text(id, "ButtonOK")), ("b2b2/Text", Text(id, "ButtonCancel")) }
                        : [],
                ]
            ));
        var refusals = EnglishKeysUnder("Refusals")
            .Select(key => new TextsSetByCode(
                dialog,
                [("HeaderText", Text(DialogPopUpId.ServerRefusal, "Header")), ("MsgText", key)]
            ));
        return standard.Concat(refusals);
    }

    /// <summary>What the system's dialog says when signing in, the connection or loading fails.</summary>
    private static IEnumerable<TextsSetByCode> SystemDialogs() =>
        from root in new[] { "Application", "Connection", "ResourceSystem", "UserConnectErrorState", "OnNetError" }
        from key in EnglishKeysUnder("SDK/" + root)
        let label = key.EndsWith("Header") ? "HeaderText"
        : key.EndsWith("Button") ? "b1b1/Text"
        : "MsgText"
        select new TextsSetByCode(typeof(SystemDialogPopUpMediator), [(label, key)]);

    /// <summary>
    /// A tooltip's spike stands on its body's edge once the bubble is placed by what it points at; laid out alone it
    /// stands in its template's place over the words, which no player sees.
    /// </summary>
    private static void SpikeAsPlaced(SceneObject bubble) => bubble.Find("Spike")!.Active = false;

    /// <summary>A tooltip's words in the bubble that shows them, a quick-chat phrase on its button, and a tip while the game loads.</summary>
    private static IEnumerable<TextsSetByCode> Bubbles() =>
        [
            .. from key in EnglishLeavesUnder("Tooltips")
            where !key.StartsWith("Tooltips/Medal/")
            select new TextsSetByCode(typeof(BubbleMediator), [("Text", key)], SpikeAsPlaced),
            .. EnglishKeysUnder("QuickChat")
                .Select(key => new TextsSetByCode(typeof(ChatItemBubbleMediator), [("Text", key)])),
            .. EnglishKeysUnder(LoadingApplicationScreenPopUpMediator.LOADING_TIPS)
                .Select(key => new TextsSetByCode(typeof(LoadingApplicationScreenPopUpMediator), [("HintText", key)])),
        ];

    /// <summary>The keys of every text under a root, those of its branches too.</summary>
    private static IEnumerable<string> EnglishLeavesUnder(string root)
    {
        var english = JsonNode.Parse(ResourceStore.Require<TextAsset>("Localization/en").Text)!;
        return Leaves(root.Split('/').Aggregate(english, (node, step) => node[step]!), root);

        static IEnumerable<string> Leaves(JsonNode node, string key) =>
            node is JsonObject branch ? branch.SelectMany(child => Leaves(child.Value!, $"{key}/{child.Key}")) : [key];
    }

    /// <summary>
    /// A country's name, as the list to choose one from shows it in capitals, and as the forms that found or edit a
    /// team show it on their button.
    /// </summary>
    private static IEnumerable<TextsSetByCode> Countries()
    {
        static void InCapitals(SceneObject item) =>
            item.GetComponentsInChildren<LocalizableText>(includeInactive: true)
                .Single(label => label.SceneObject.Name == "Name")
                .ToUpperCase = true;

        return from key in EnglishKeysUnder("Country")
            from shown in new TextsSetByCode[]
            {
                new(typeof(CountrySelectionPopUpMediator), [("Name", key)], InCapitals, Holder: "ItemTemplate"),
                new(typeof(TeamCreateTabMediator), [("CountryButton/Content/Text", key)]),
                new(typeof(TeamEditTabMediator), [("CountryButton/Content/Text", key)]),
            }
            select shown;
    }

    /// <summary>The rankings' buttons for the season or tour before and this one, its end, and why a board has no medals.</summary>
    private static IEnumerable<TextsSetByCode> Rankings()
    {
        var tab = typeof(LeaderboardsTabMediator);
        return
        [
            new(
                tab,
                [
                    ("PreviousSeasonButtonText", LeaderboardsTabMediator.PREVIOUS_SEASON),
                    ("CurrentSeasonButtonText", LeaderboardsTabMediator.CURRENT_SEASON),
                    ("SeasonEndsTime", "PopUps/LeaderboardsPopUp/Season/EndsIn"),
                ]
            ),
            new(
                tab,
                [
                    ("PreviousSeasonButtonText", LeaderboardsTabMediator.PREVIOUS_TOUR),
                    ("CurrentSeasonButtonText", LeaderboardsTabMediator.CURRENT_TOUR),
                ]
            ),
            .. EnglishLeavesUnder("PopUps/LeaderboardsPopUp/NoPreviousSeasonData")
                .Select(key => new TextsSetByCode(tab, [("NoMedalMessage", key)])),
        ];
    }

    /// <summary>The name of each figure of a player's or a team's statistics, in the profile and beside the match.</summary>
    private static IEnumerable<TextsSetByCode> Stats() =>
        (
            from type in Enum.GetValues<StatType>()
            from team in new[] { true, false }
            select StatsItemMediator.StatTypeToLocalizedKey(type, team)
        )
            .Where(key => key.Length > 0)
            .Distinct()
            .SelectMany(key =>
                new TextsSetByCode[]
                {
                    new(typeof(StatsItemMediator), [("StatsLineLabel", key)]),
                    new(typeof(MatchStatsItemMediator), [("StatsLineLabel", key)]),
                }
            );

    /// <summary>How a team takes members, on its row and on the forms, and a member's post in the profile.</summary>
    private static IEnumerable<TextsSetByCode> TeamWords() =>
        [
            .. from key in new[] { "Common/TeamTypeOpen", "Common/TeamTypeOnRequest", "Common/TeamTypeClosed" }
            from form in new[]
            {
                typeof(JoinTeamPanelMediator),
                typeof(TeamCreateTabMediator),
                typeof(TeamEditTabMediator),
            }
            select new TextsSetByCode(form, [("TypeText", key)]),
            .. new[] { "Common/TeamPostCaptain", "Common/TeamPostAssistent" }.Select(key => new TextsSetByCode(
                typeof(PlayerStatsTabMediator),
                [("TeamPost", key)]
            )),
        ];

    /// <summary>A table's size, on the stage's message.</summary>
    private static IEnumerable<TextsSetByCode> Tables() =>
        EnglishKeysUnder("Physics")
            .Select(key => new TextsSetByCode(typeof(TableMessageMediator), [("TableText", key)]));

    /// <summary>Each reason that the feedback question lets a player tick.</summary>
    private static IEnumerable<TextsSetByCode> FeedbackReasons() =>
        EnglishKeysUnder("PopUps/FeedbackQuestionPopUp/Reason")
            .Select(key => new TextsSetByCode(typeof(FeedbackListItemMediator), [("Text", key)]));

    /// <summary>How long ago a line of the team's chat, a letter of the inbox or a match was.</summary>
    private static IEnumerable<TextsSetByCode> Ages() =>
        from key in new[] { "Common/Time/Age", "Common/Time/AgeDay", "Common/Time/Ago", "Common/Time/JustNow" }
        from row in new[]
        {
            typeof(TeamChatMessageMediator),
            typeof(InboxMessageMediator),
            typeof(MatchRecordPanelMediator),
        }
        select new TextsSetByCode(row, [("TimeLabel", key)]);

    /// <summary>The word after each dart: a level won, a field not lit, a miss and which way, a flick too slow.</summary>
    private static IEnumerable<TextsSetByCode> DartsWords() =>
        new[] { "LevelWon", "NotLit", "OffBoardShort", "OffBoardOver", "OffBoardWide", "TooSlow" }.Select(
            word => new TextsSetByCode(typeof(DartsGuiMediator), [("Word/Text", "Minigames/Darts/" + word)])
        );

    /// <summary>
    /// A row of last season's rankings, as code puts it into the inbox's letter and into the team's chat: the ranking's
    /// title, and the compliment to a reader placed in it, or to its winner.
    /// </summary>
    private static IEnumerable<TextsSetByCode> SeasonRows()
    {
        static Action<SceneObject> WithRow<TView>(Func<TView, (SceneObject Row, SceneObject Content)> parts)
            where TView : Component =>
            letter =>
            {
                var (row, content) = parts(letter.Require<TView>());
                row.Clone(content.Transform).Active = true;
            };

        var titles = EnglishKeysUnder("PopUps/VictoryStandPopUp").Where(key => key.EndsWith("Title")).ToList();
        var compliments = EnglishKeysUnder("Inbox/Season").Where(key => key.Contains("/Compliment_")).ToList();
        return from letter in new[]
            {
                (
                    Mediator: typeof(InboxSeasonMessageMediator),
                    Arrange: WithRow<InboxSeasonMessageView>(view => (view.SeasonWinnerPlayer, view.Content)),
                    Winner: "OwnerVictoryCelebrationCompliment"
                ),
                (
                    Mediator: typeof(TeamChatSeasonMessageMediator),
                    Arrange: WithRow<TeamChatSeasonMessageView>(view => (view.SeasonWinnerTeam, view.Content)),
                    Winner: "OwnerTeamVictoryCelebrationCompliment"
                ),
            }
            from text in titles
                .Select(key => (Label: "RankingsType", Key: key))
                .Concat(compliments.Select(key => (Label: "OwnerRightCompliment", Key: key)))
                .Concat(compliments.Select(key => (Label: letter.Winner, Key: key)))
            select new TextsSetByCode(letter.Mediator, [text], letter.Arrange);
    }

    /// <summary>The praise over a shot's score, and the cue's boost with its per cent.</summary>
    private static IEnumerable<TextsSetByCode> Scores()
    {
        const string root = "Notifications/MessageScore";
        var score = typeof(MatchXPNotificationMediator);
        return EnglishKeysUnder(root)
            .Where(key => key.Contains("/Compliment_"))
            .Select(key => new TextsSetByCode(score, [("TextScore", key)]))
            .Append(new(score, [("TextMain", $"{root}/BoostCue"), ("TextScore", $"{root}/BoostPercent")]));
    }

    /// <summary>
    /// The short words that code puts beside a screen's parts: a member's post in capitals on a ranking's row, the
    /// controls chosen in the settings, which money a player lacks, and why a search for a team finds none.
    /// </summary>
    private static IEnumerable<TextsSetByCode> Asides()
    {
        static void InCapitals(SceneObject row) =>
            ((LocalizableText)row.Require<PlayerPanelView>().TeamNameText).ToUpperCase = true;

        const string shortage = "PopUps/NotEnougthMoneyPopUp/NotEnougthMoneyPopUp/";
        const string search = "PopUps/TeamManagementPopUp/Search/";
        return
        [
            .. new[] { "Common/TeamPostCaptain", "Common/TeamPostAssistent" }.Select(key => new TextsSetByCode(
                typeof(LeaderboardPlayerItemMediator),
                [("TeamNameText", key)],
                InCapitals
            )),
            .. new[] { "Simple", "Pro" }.Select(controls => new TextsSetByCode(
                typeof(SettingsTabMediator),
                [
                    (
                        "ControlsText",
                        string.Format(CultureInfo.InvariantCulture, SettingsTabMediator.ControlsKey, controls)
                    ),
                ]
            )),
            .. new[] { "Coins", "Cash" }.Select(money => new TextsSetByCode(
                typeof(NotEnougthMoneyPopUpMediator),
                [("MsgHeader", $"{shortage}MsgHeaderNo{money}"), ("MsgText", $"{shortage}GoToShop{money}")]
            )),
            .. new[] { "Nothing", "NoneYet" }.Select(found => new TextsSetByCode(
                typeof(TeamSearchTabMediator),
                [("NoTeamsText", search + found)]
            )),
        ];
    }

    /// <summary>How many friends are online, on the search for an opponent and on the club's menu, and a sign-in's bonus.</summary>
    private static IEnumerable<TextsSetByCode> Counts()
    {
        const string search = "PopUps/ConnectingPopUp/PrematchSearchingPopUp/";
        return
        [
            new(typeof(PreMatchGuiMediator), [("TextFriendsOnlineCount", search + "PreMatchGui")]),
            new(typeof(ClubMenuMediator), [("OnlineAmountText", search + "StatusOnline")]),
            .. new[] { "Onboarding/BenefitFreeCash", "Onboarding/BenefitFreeCoins" }.Select(key => new TextsSetByCode(
                typeof(FacebookConnectPopUpMediator),
                [("LoginBonusText", key)]
            )),
        ];
    }
}
