using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Screens.Profiles;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Items;

/// <summary>What every row of a leaderboard shows: place, points, background and the trophy's kind.</summary>
public abstract class PanelViewBase : View
{
    /// <summary>The whole row.</summary>
    public Button Button { get; set; } = null!;
    public Label RankPointsText { get; set; } = null!;
    public Label OrderText { get; set; } = null!;
    public SceneObject OwnerBackground { get; set; } = null!;
    public Image ItemBackground { get; set; } = null!;
    public SceneObject MedalParent { get; set; } = null!;

    /// <summary>Knows the bool "Inited" and the triggers "Show" and "Hide".</summary>
    public Animator ItemAnimation { get; set; } = null!;
    public Sprite? GoldBackGround { get; set; }
    public Sprite? SilverBackGround { get; set; }
    public Sprite? BronzeBackGround { get; set; }
    public Sprite? DefaultBackGround { get; set; }
    public TrophyIcon TrophyIcon { get; set; } = null!;
}
