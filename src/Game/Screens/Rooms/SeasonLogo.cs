using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Rooms;

/// <summary>The badge of a season, or of a year's tour.</summary>
public sealed class SeasonLogo : Component
{
    private const string SEASON = "season";
    private const string YEAR = "year";
    private const string TourTitle = "Varnoth";
    private const string WordRoot = "Season/Word/";

    public Label SeasonNameText { get; set; } = null!;
    public Label SeasonTimeText { get; set; } = null!;
    public Label? SeasonWordText { get; set; }
    public Image? SeasonLogoImage { get; set; }

    public void SetSeason(Season? season)
    {
        if (season is null)
            return;

        var logo = string.IsNullOrEmpty(season.Logo) ? null : Ruza.Assets.GetSeasonLogo(season.Logo);
        Show(CatalogueNames.City(season.Name), $"{season.Week}-{season.Year}", SEASON, logo);
    }

    public void SetTour(int year) => Show(TourTitle, $"{year}", YEAR, logo: null);

    private void Show(string name, string time, string word, Sprite? logo)
    {
        SeasonNameText.Text = name;
        SeasonTimeText.Text = time;
        SeasonWordText?.Text = Texts.Get(WordRoot + word);
        SeasonLogoImage?.Sprite = logo;
        SeasonLogoImage?.SceneObject.Active = logo is not null;
    }
}
