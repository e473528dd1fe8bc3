/*
 * Lays out one club match as two sides with a score between them, then the stage's logo, name and
 * table size. ShowMessage orders the players by id, and ShowSide fills each side and wires its
 * portrait to that player's profile. The item can be given another message, so marks, listeners
 * and the logo of the former one are cleared on the way.
 */
using Quelt.Engine.Scenes;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A club match between members: both players, the score read from left to right, and the stage.</summary>
public sealed class TeamChatClubMatchMessageMediator : TeamChatBaseMessageMediator<TeamChatClubMatchMessageView>
{
    /// <summary>
    /// The logo made for the message now shown, kept so that the next one can destroy it; null when
    /// the stage has none.
    /// </summary>
    private SceneObject? stageLogo;

    /// <summary>Null for a stage that is not a club's.</summary>
    public static string? GetArenaText(Stage stage) =>
        stage.Type != StageType.Club ? null
        : stage.GameType == GameType.Ruza9Ball ? "Common/Logos/9Ball"
        : "Common/Logos/8Ball";

    public override void ShowMessage(TypedMessage typedMessage)
    {
        base.ShowMessage(typedMessage);
        if (typedMessage.MessageData is not ClubMatchMessageData data)
            return;

        View.Left.WonGroup.Active = View.Right.WonGroup.Active = false;

        // The player with the smaller id always stands on the left.
        var winnerLeft = data.WinnerID < data.OpponentID;
        // The score follows the sides, not the result: if winner 7 beats opponent 3 by 5 to 2, the
        // opponent stands left and the text reads "2 : 5", with the mark on the right.
        var (left, right) = winnerLeft
            ? (
                (data.WinnerName, data.WinnerAvatar, data.WinnerID, data.WinnerCountry, data.WinnerScore),
                (data.OpponentName, data.OpponentAvatar, data.OpponentID, data.OpponentCountry, data.OpponentScore)
            )
            : (
                (data.OpponentName, data.OpponentAvatar, data.OpponentID, data.OpponentCountry, data.OpponentScore),
                (data.WinnerName, data.WinnerAvatar, data.WinnerID, data.WinnerCountry, data.WinnerScore)
            );
        View.Score.Text = $"{FormatingUtils.Grouped(left.Item5)} : {FormatingUtils.Grouped(right.Item5)}";
        (winnerLeft ? View.Left : View.Right).WonGroup.Active = true;
        ShowSide(View.Left, left.Item1, left.Item2, left.Item3, left.Item4);
        ShowSide(View.Right, right.Item1, right.Item2, right.Item3, right.Item4);

        // Players and score are already shown here; an unknown stage or one that is not a club's
        // skips only the stage's part.
        if (Ruza.Defs.Stages.GetItemById(data.StageId) is not { Type: StageType.Club } stage)
            return;

        stageLogo?.Destroy();
        stageLogo = Ruza.Assets.GetStageLogo(stage) is { } logo
            ? InstantiateChild(logo, View.StageLogoContainer.Transform)
            : null;
        View.ArenaText.Text = GetArenaText(stage);
        View.ArenaTableSize.Text = TableUtils.GetTableSizeKey(stage);
    }

    protected override void OnInit() => MoveToTop();

    private void ShowSide(ClubMatchSide side, string? nick, string? avatarUrl, long userID, string? country)
    {
        // The sides are filled left then right, so UserID ends as the right-hand player's id.
        UserID = userID;
        side.Name.Text = nick ?? "";
        side.FlagGroup.Active = true;
        side.Flag.Sprite = Ruza.Assets.GetFlagSprite(country?.ToLowerInvariant());
        ShowPictureFrom(avatarUrl, side.Portrait);
        // Without this a reused item would also open the profile of the player it showed before.
        side.PortraitButton.RemoveAllListeners();
        AttachButtonListener(
            side.PortraitButton,
            () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID))
        );
    }
}
