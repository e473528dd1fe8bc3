using Quelt.Engine.Maths;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Medals;

/// <summary>The widgets of one medal. Every list of colours runs gold, silver, bronze.</summary>
public sealed class MedalItemView : View
{
    public Button Button { get; set; } = null!;
    public Image BackgroundImage { get; set; } = null!;
    public Image MedalImage { get; set; } = null!;
    public Label CountryText { get; set; } = null!;
    public Label YearText { get; set; } = null!;

    /// <summary>Gold, silver and bronze for each category in turn.</summary>
    public List<Sprite> PlayerMedals { get; set; } = [];

    /// <inheritdoc cref="PlayerMedals"/>
    public List<Sprite> TeamMedals { get; set; } = [];
    public List<Color> YearTextColors { get; set; } = [];
    public List<Color> PlayerCountryTextColors { get; set; } = [];
    public List<Color> PlayerCountryShadowColors { get; set; } = [];
    public List<Color> TeamCountryTextColors { get; set; } = [];
    public List<Color> TeamCountryShadowColors { get; set; } = [];
}
