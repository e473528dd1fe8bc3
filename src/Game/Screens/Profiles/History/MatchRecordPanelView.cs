using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.History;

/// <summary>One match of a history: the history's player on the left, the opponent on the right.</summary>
public sealed class MatchRecordPanelView : View
{
    public SceneObject OwnerWonGroup { get; set; } = null!;
    public Image OwnerPortrait { get; set; } = null!;
    public Button OwnerPortraitButton { get; set; } = null!;
    public Label OwnerName { get; set; } = null!;
    public Label OwnerTeamName { get; set; } = null!;
    public SceneObject OwnerFlagGroup { get; set; } = null!;
    public Image OwnerFlag { get; set; } = null!;

    public SceneObject OpponentWonGroup { get; set; } = null!;
    public Image OpponentPortrait { get; set; } = null!;
    public Button OpponentPortraitButton { get; set; } = null!;
    public Label OpponentName { get; set; } = null!;
    public Label OpponentTeamName { get; set; } = null!;
    public SceneObject OpponentFlagGroup { get; set; } = null!;
    public Image OpponentFlag { get; set; } = null!;

    /// <summary>The change of trophies, for a won and for a lost match.</summary>
    public Label TrophiesText { get; set; } = null!;
    public Label LostTrophiesText { get; set; } = null!;

    /// <summary>The change of trophies with its icon, for a won and for a lost match.</summary>
    public SceneObject TrophiesGroup { get; set; } = null!;
    public SceneObject LostTrophiesGroup { get; set; } = null!;

    /// <summary>With the token "number".</summary>
    public LocalizableText ArenaText { get; set; } = null!;
    public LocalizableText TimeLabel { get; set; } = null!;

    /// <summary>One for each arena, the first arena's first.</summary>
    public List<SceneObject> StageLogos { get; set; } = [];
}
