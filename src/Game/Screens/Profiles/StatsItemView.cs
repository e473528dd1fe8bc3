using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles;

/// <summary>The widgets of a row of statistics.</summary>
public sealed class StatsItemView : View
{
    public Label StatsLineLabel { get; set; } = null!;
    public LocalizableText NowValueText { get; set; } = null!;
    public LocalizableText BestValueText { get; set; } = null!;

    /// <summary>One for each <see cref="StatType"/>, in its order; the national one is a <see cref="NationalFlag"/>.</summary>
    public List<Image> Icons { get; set; } = [];
    public Button InfoButton { get; set; } = null!;
    public Image Background { get; set; } = null!;
    public Sprite? TourBackground { get; set; }
    public Sprite? DefaultBackground { get; set; }
    public TrophyIcon TrophyIcon { get; set; } = null!;
}
