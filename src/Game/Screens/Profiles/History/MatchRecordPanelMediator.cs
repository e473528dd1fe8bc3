using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.History;

/// <summary>
/// One match of a history. The list hands a panel another record as it scrolls, so every answer that comes late is
/// checked against the record that the panel shows by then.
/// </summary>
public sealed class MatchRecordPanelMediator : BaseMediator<MatchRecordPanelView>, IUIPoolableObject
{
    private MatchRecord? matchRecord;
    private long ownerID;

    /// <summary>Shown until a player's picture has arrived.</summary>
    public Sprite? DefaultPortrait { get; set; }

    public RectTransform UIRectTransform => UI.RectTransform;

    /// <summary>Whether the history's player won, as the panel counts it: a draw is no win.</summary>
    public static bool OwnerWon(MatchRecord record) => record.OwnerState == MatchPlayerStatus.Won;

    /// <summary>
    /// What a row says of where it was played: an arena by its number, a club table as the club. Every row sets its
    /// caption, since a reused row would otherwise keep the last one's, or the bare token. Null: say nothing.
    /// </summary>
    public static (string? Key, Dictionary<string, string>? Tokens) StageCaption(Stage? stage) =>
        stage switch
        {
            { Type: StageType.Arena } => (
                "Stages/Number",
                new() { ["number"] = FormatingUtils.Count(stage.UnlockRank) }
            ),
            { Type: StageType.Club } => ("NavMenu/Club", null),
            _ => (null, null),
        };

    /// <summary>Trophies are at stake on the arenas; a club match, which can win none, says nothing of them.</summary>
    public static bool ShowsTrophies(Stage? stage, MatchRecord record) =>
        stage is { Type: StageType.Arena } || record.RankPointChange != 0;

    public void SetMatchRecord(MatchRecord? record, long historyOwnerID)
    {
        (matchRecord, ownerID) = (record, historyOwnerID);
        Reset();
        if (record is null)
            return;

        var opponentID = record.OpponentID;
        Ruza.Users.GetUserHeavyProfile(historyOwnerID, profile => OnOwnerLoaded(historyOwnerID, profile));
        Ruza.Users.GetUserHeavyProfile(opponentID, profile => OnOpponentLoaded(opponentID, profile));

        // The teams that the players were in then, not the ones they are in now.
        FontUtils.SetFontByCharacters(View.OwnerTeamName, record.OwnerTeamName ?? "");
        FontUtils.SetFontByCharacters(View.OpponentTeamName, record.OpponentTeamName ?? "");

        View.OwnerWonGroup.Active = OwnerWon(record);
        View.OpponentWonGroup.Active = !OwnerWon(record);
        View.TrophiesText.Text = View.LostTrophiesText.Text = FormatingUtils.PrependSign(record.RankPointChange);

        var stage = Ruza.Defs.Stages.GetItemById(record.StageId);
        View.TrophiesGroup.Active = View.LostTrophiesGroup.Active = ShowsTrophies(stage, record);
        var (key, tokens) = StageCaption(stage);
        View.ArenaText.SceneObject.Active = key is not null;
        if (key is not null)
            View.ArenaText.SetLocallyTokenizableText(key, tokens);
        if (stage is { Type: StageType.Arena } && View.StageLogos.ElementAtOrDefault(stage.UnlockRank - 1) is { } logo)
            logo.Active = true;

        UpdateTime();
        AttachButtonListener(
            View.OpponentPortraitButton,
            () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(record.OpponentID))
        );
    }

    public void UpdateTime()
    {
        if (matchRecord is null)
            return;
        var age = TimeUtil.ElapsedDays(matchRecord.Date);
        View.TimeLabel.Text = age.Key;
        View.TimeLabel.SetLocalTokenValues(age.Tokens);
    }

    public void Reset()
    {
        View.OwnerName.Text = View.OwnerTeamName.Text = View.OpponentName.Text = View.OpponentTeamName.Text = "";
        View.OwnerPortrait.Sprite = View.OpponentPortrait.Sprite = DefaultPortrait;
        View.OwnerFlagGroup.Active = View.OpponentFlagGroup.Active = false;
        foreach (var logo in View.StageLogos)
            logo.Active = false;
    }

    /// <param name="askedFor">The player whom the panel showed when it asked; it may show another by now.</param>
    private void OnOwnerLoaded(long askedFor, PlayerHeavyProfile profile)
    {
        if (ownerID != askedFor)
            return;
        Show(profile, View.OwnerName, View.OwnerFlagGroup, View.OwnerFlag);
        LoadPicture(profile, View.OwnerPortrait, () => ownerID == askedFor);
    }

    /// <inheritdoc cref="OnOwnerLoaded"/>
    private void OnOpponentLoaded(long askedFor, PlayerHeavyProfile profile)
    {
        if (matchRecord?.OpponentID != askedFor)
            return;
        Show(profile, View.OpponentName, View.OpponentFlagGroup, View.OpponentFlag);
        LoadPicture(profile, View.OpponentPortrait, () => matchRecord?.OpponentID == askedFor);
    }

    private void Show(PlayerHeavyProfile profile, Label name, Quelt.Engine.Scenes.SceneObject flagGroup, Image flag)
    {
        if (Destroyed)
            return;
        FontUtils.SetFontByCharacters(name, profile.Nick);
        flagGroup.Active = true;
        flag.Sprite = Ruza.Assets.GetFlagSprite(profile.Country?.ToLowerInvariant());
    }

    private void LoadPicture(PlayerHeavyProfile profile, Image portrait, Func<bool> stillShown)
    {
        if (Destroyed)
            return;
        ShowPictureFrom(profile.ProfilePicture, portrait, stillShown);
    }
}
