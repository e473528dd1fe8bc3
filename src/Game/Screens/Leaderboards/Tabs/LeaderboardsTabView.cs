/*
 * Holds references to the widgets and sprites of a leaderboard tab and has no behaviour of its
 * own. The properties can be set from outside, and those marked with null! are null until
 * something fills them in, although their types say otherwise. They must therefore be assigned
 * before the tab is used; the compiler gives no warning if one is forgotten.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Rooms;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Tabs;

/// <summary>The widgets of one leaderboard tab: its header, its scope toggles, its two lists and its messages.</summary>
public sealed class LeaderboardsTabView : View
{
    /// <summary>
    /// The trigger is known only by this text, so it has to stay equal to the name used in the
    /// animation.
    /// </summary>
    public const string ANIM_TRIGGER_FLARE = "flare";

    public SceneObject HeaderGroup { get; set; } = null!;
    public Image HeaderBg { get; set; } = null!;
    public Animator HeaderAnimation { get; set; } = null!;
    public SceneObject LogoParent { get; set; } = null!;
    public SeasonLogo LogoSeassons { get; set; } = null!;
    public SeasonLogo LogoChampions { get; set; } = null!;
    public SceneObject SeasonTimeInfoGroup { get; set; } = null!;
    public LocalizableText SeasonEndsTime { get; set; } = null!;

    /// <summary>Where the season's tip points.</summary>
    public RectTransform SeasonInfoIcon { get; set; } = null!;
    public Button SeassonInfoButton { get; set; } = null!;

    public Button PreviousSeasonButton { get; set; } = null!;
    public Button CurrentSeasonButton { get; set; } = null!;
    public LocalizableText PreviousSeasonButtonText { get; set; } = null!;
    public LocalizableText CurrentSeasonButtonText { get; set; } = null!;
    public Button WinnersSeasonButton { get; set; } = null!;

    /// <summary>
    /// The group is there to be shown or hidden as a whole, while the text inside it can be changed
    /// separately.
    /// </summary>
    public SceneObject NoMedalMessageGroup { get; set; } = null!;
    public LocalizableText NoMedalMessage { get; set; } = null!;

    public SceneObject SubtabGroup { get; set; } = null!;

    /// <summary>Players, then teams.</summary>
    public List<Toggle> GroupToggles { get; set; } = [];

    /// <summary>
    /// Each list has a container and a pooler of its own. The pairs follow the order of
    /// GroupToggles: index 0 goes with the players, index 1 with the teams.
    /// </summary>
    public SceneObject PlayersContainer { get; set; } = null!;
    public UIObjectPooler PlayersPooler { get; set; } = null!;
    public SceneObject TeamsContainer { get; set; } = null!;
    public UIObjectPooler TeamsPooler { get; set; } = null!;

    /// <summary>
    /// Nothing here makes these four exclude one another, so code that shows one also has to decide
    /// about the rest.
    /// </summary>
    public SceneObject LoadingGroup { get; set; } = null!;
    public SceneObject NoTeamMessageContainer { get; set; } = null!;
    public SceneObject NoFriendsMessageContainer { get; set; } = null!;
    public SceneObject NoLeaderboardDataMessageContainer { get; set; } = null!;

    /// <summary>
    /// Unlike the widgets above, these sprites are declared as nullable, so their users have to
    /// allow for a missing one.
    /// </summary>
    public Sprite? SeasonBackground { get; set; }
    public Sprite? ChampionsBackground { get; set; }
    public Sprite? SeasonTabBgActive { get; set; }
    public Sprite? SeasonTabBgInactive { get; set; }
    public Sprite? ChampionsTabBgActive { get; set; }
    public Sprite? ChampionTabBgInactive { get; set; }
}
