/*
 * Fills one medal widget from a medal's category, rank, country, season and date, and builds the
 * tooltip for a press on it. SetMedal stores the values in fields first, then chooses the picture,
 * colours and texts, because OfRank and UpdateMedalYear read those fields. The tooltip text is put
 * together from the same fields at the moment of the press. Presses do nothing until
 * SetBubbleEnabled(true) has been called.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Ui;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;
using LocalizationUtils = RuzaGame.Common.Text.LocalizationUtils;

namespace RuzaGame.Screens.Profiles.Medals;

/// <summary>A season's medal or a tour's crown, which tells where it was won when pressed.</summary>
public sealed class MedalItemMediator : BaseMediator<MedalItemView>
{
    private const string Tips = "Tooltips/Medal/";

    private MedalCategories category;
    private MedalTypes type;
    private string countryCode = "";
    private string seasonName = "";
    private int year;
    private int week;
    /// <summary>
    /// Starts false, so an item shows no bubble unless its creator switches it on.
    /// </summary>
    private bool bubbleEnabled;

    /// <summary>0 for gold, 2 for bronze.</summary>
    public static int IndexByMedalType(MedalTypes type) => 2 - (int)type;

    public void SetMedal(Medal medal, bool isTeam) =>
        SetMedal(medal.Category, medal.Type, medal.Country, medal.SeasonName, medal.Year, medal.Week, isTeam);

    /// <summary>
    /// The fields must be set before any drawing below, since the colours depend on type and the
    /// year's visibility on category. A null country or season is accepted.
    /// </summary>
    public void SetMedal(
        MedalCategories category,
        MedalTypes type,
        string? countryCode,
        string? seasonName,
        int year,
        int week,
        bool isTeam
    )
    {
        (this.category, this.type, this.week) = (category, type, week);
        this.countryCode = countryCode ?? "";
        this.seasonName = CatalogueNames.City(seasonName);

        // The lists hold three pictures for each category, so category value 1 with type value 1
        // gives 1 * 3 + (2 - 1) = 4, the fifth picture. An index outside the list leaves the
        // present picture in place.
        var pictures = isTeam ? View.TeamMedals : View.PlayerMedals;
        if (pictures.ElementAtOrDefault((int)category * 3 + IndexByMedalType(type)) is { } picture)
            View.MedalImage.Sprite = picture;

        View.CountryText.Enabled = category == MedalCategories.National;
        if (View.CountryText.Enabled)
            ShowCountry(isTeam);
        View.YearText.Color = OfRank(View.YearTextColors);
        UpdateMedalYear(year);
    }

    /// <summary>
    /// Expects category to be set already: the year shows only for a tour's crown, and a year of 0
    /// or less hides it.
    /// </summary>
    public void UpdateMedalYear(int year)
    {
        this.year = year;
        View.YearText.Enabled = category == MedalCategories.Tour && year > 0;
        View.YearText.Text = FormatingUtils.Year(year);
    }

    public void SetBackroundVisible(bool isVisible) => View.BackgroundImage.Enabled = isVisible;

    public void SetBubbleEnabled(bool enabled) => View.Button.Enabled = bubbleEnabled = enabled;

    public void SetActive(bool isVisible) => UI.Active = isVisible;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.Button, CreateBubble);
    }

    /// <summary>
    /// Skips to the rank's place in the list, 0 for gold, and falls back to white when the list is
    /// too short.
    /// </summary>
    private Color OfRank(List<Color> colors) => colors.Skip(IndexByMedalType(type)).FirstOrDefault(Color.White);

    private void ShowCountry(bool isTeam)
    {
        var label = View.CountryText;
        label.Text = countryCode;
        SetYTo(label.SceneObject, isTeam ? 39 : 23);
        if (isTeam)
            label.FontSize = 10;
        label.Color = OfRank(isTeam ? View.TeamCountryTextColors : View.PlayerCountryTextColors);
        label.ShadowColor = OfRank(isTeam ? View.TeamCountryShadowColors : View.PlayerCountryShadowColors);
    }

    private void CreateBubble()
    {
        if (!bubbleEnabled)
            return;

        // An item with a positive Y opens its bubble downwards, and any other opens it upwards.
        var direction = UI.Transform.Position.Y > 0 ? Direction.Down : Direction.Up;
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(UI.RectTransform, direction, string.Join('\n', BubbleLines()), localizable: false)
        );
    }

    /// <summary>
    /// A crown gives the tour title, the year and the metal. A national season medal gives five
    /// lines: season name, week and year, metal, ranking and country.
    /// </summary>
    private IEnumerable<string> BubbleLines()
    {
        string InMetal(string text) => Colors.GetRichText(text, Colors.GetMedalColor(type));

        var isCrown = category == MedalCategories.Tour;
        yield return RuzaGame.Common.Text.LocalizationUtils.InCapitals(isCrown ? Texts.Get(Tips + "Tour") : seasonName);
        yield return isCrown
            ? FormatingUtils.Year(year)
            : Texts.Get(
                Tips + "Season",
                new() { ["number"] = FormatingUtils.Count(week), ["year"] = FormatingUtils.Year(year) }
            );
        // A type value outside the enum has no text key to look up, so its line is left out.
        if (Enum.IsDefined(type))
            yield return InMetal(RuzaGame.Common.Text.LocalizationUtils.InCapitals(Texts.Get($"{Tips}Type/{type}")));
        if (!isCrown)
            yield return InMetal(Texts.Get($"{Tips}Ranking/{category}"));
        if (category == MedalCategories.National)
            yield return InMetal(LocalizationUtils.GetCountryName(countryCode));
    }
}
