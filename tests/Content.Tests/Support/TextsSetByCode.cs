using System.Text.Json.Nodes;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Rules;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Matches.Notifications;
using RuzaGame.Screens.Inbox;
using RuzaGame.Screens.Results;

namespace RuzaTests.ContentTests.Support;

/// <summary>
/// Texts that code puts into a template's label in place of what the template holds, so that laying out the template
/// never shows them: each with the labels that it goes into, and the parts of the view that are shown beside it then.
/// </summary>
/// <param name="Mediator">Whose template holds the labels.</param>
/// <param name="Texts">The key that each label, by its object's name, shows at once.</param>
/// <param name="Arrange">Shows and hides the parts of the view as the code does for these texts.</param>
internal sealed record TextsSetByCode(
    Type Mediator,
    IReadOnlyList<(string Label, string Key)> Texts,
    Action<SceneObject>? Arrange = null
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
    };

    /// <summary>Each sex that a text may be worded for: a woman's, a man's, and one that the game cannot know.</summary>
    public static readonly IReadOnlyList<string> Sexes = ["Female", "Male", ""];

    public static IEnumerable<TextsSetByCode> All() =>
        [.. Fouls(), .. Turns(), .. Invitations(), .. Searches(), .. Results()];

    /// <summary>The template of the mediator, by the type's name, which ends its path.</summary>
    public SceneObject Template() =>
        ResourceStore.Load<SceneObject>(ResourceStore.Paths.Single(path => path.EndsWith("/" + Mediator.Name)))!;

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
    private static IEnumerable<string> EnglishKeysUnder(string root)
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
}
