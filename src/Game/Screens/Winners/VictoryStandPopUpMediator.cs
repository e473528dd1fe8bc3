/*
 * Runs the winners' popup from a ShowSeasonsWinnersEvent to the share sheet. HandleSeasonsWinners
 * cleans up the last ranking, sets the title, fetches the previous season and only then starts the
 * players or teams, whose callbacks fill panels and avatars. Those arrays, itemsToLoad and
 * previousSeason are the state that the steps share. Clean drops the winners both before a new
 * ranking and on destruction. Sharing runs apart from this: hide the buttons, take a screenshot,
 * hand it to the device.
 */
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Leaderboards;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Devices;
using Quelt.Sdk.Resources.Images;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;
using Scope = RuzaGame.Managers.Standings.LeaderboardsManager.LeaderboardScope;
using SeasonType = RuzaGame.Managers.Standings.SeasonsManager.SeasonType;

namespace RuzaGame.Screens.Winners;

/// <summary>
/// The best three of one ranking of the season before, standing on the podium as themselves, with a panel each that
/// leads to their profile or team. Everything is loaded: the season, the ranking, the winners and their figures.
/// </summary>
public sealed partial class VictoryStandPopUpMediator : BaseMediator<VictoryStandPopUpView>
{
    private const string ShareSection = "VictoryStandPopUpMediator.HandleShareButtonPressed";
    /// <summary>
    /// How long the two buttons stay hidden; a timer brings them back, not the end of the
    /// screenshot.
    /// </summary>
    private const float ShareUiSeconds = 3;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    /// <summary>
    /// The places, from 0, whose figures are still awaited: added when the ranking arrives, removed
    /// by Loaded.
    /// </summary>
    [NotCloned]
    private readonly HashSet<int> itemsToLoad = [];
    private VictoryStandView? standView;
    /// <summary>
    /// One entry for each of the three places, gold at 0. Null before the first ranking and after
    /// Clean.
    /// </summary>
    private IBaseMediator?[]? panels;
    /// <summary>
    /// Made and cleared together with panels; callbacks read null as a sign that the winners were
    /// taken away.
    /// </summary>
    private AvatarView?[]? avatars;
    private Season? previousSeason;

    /// <summary>The podium, with its places and flags.</summary>
    public SceneObject? standTemplate { get; set; }

    /// <summary>
    /// Can run repeatedly on one popup, since each event starts by removing what the last one made.
    /// </summary>
    public void HandleSeasonsWinners(ShowSeasonsWinnersEvent e)
    {
        Clean();
        (panels, avatars) = (new IBaseMediator?[3], new AvatarView?[3]);
        SetTitle(e.Type, e.Scope);
        Ruza.Seasons.GetSeason(
            SeasonType.Previous,
            season =>
            {
                if (Destroyed)
                    return;
                // Stored before the winners are requested, because their medals and crowns are
                // looked up by it. Share reads it later for the subject.
                previousSeason = season;
                // Without a season there is no logo to show, but the ranking is still requested.
                if (season is not null)
                    ShowSeason(season, e.Type);
                if (e.Scope == Scope.Teams)
                    CreateWinnerTeams(e.Type);
                else
                    CreateWinners(e.Type);
            }
        );
    }

    /// <param name="scope">Not needed: a ranking's title is the same for its players and its teams.</param>
    public void SetTitle(LeaderboardType type, Scope scope)
    {
        var view = View;
        view.typeText.SceneObject.Active = true;
        view.typeText.Text = $"PopUps/VictoryStandPopUp/{type}Title";
        // Hidden first, so that an appendix from an earlier ranking does not remain when this one
        // has none.
        view.typeAppendixText.SceneObject.Active = false;
        var owner = Ruza.Model.Owner;
        // Only two rankings name something of the owner's, the team or the home country. The
        // others yield a null text and end below with the appendix hidden, as does an owner whose
        // TeamName is null.
        var appendix = type switch
        {
            LeaderboardType.Team => (Text: owner.TeamName, Color: Colors.BLUE),
            LeaderboardType.Country => (
                Text: LocalizationUtils.GetCountryName(owner.HomeLocationAlpha3 ?? ""),
                Color: Colors.DARK_GREY
            ),
            _ => (Text: (string?)null, Color: Colors.BLUE),
        };
        if (appendix.Text is null)
            return;

        view.typeAppendixText.SceneObject.Active = true;
        view.typeAppendixText.Color = appendix.Color;
        FontUtils.SetFontByCharacters(
            view.typeAppendixText,
            RuzaGame.Common.Text.LocalizationUtils.InCapitals(appendix.Text)
        );
    }

    /// <summary>
    /// Does nothing while any place is still in itemsToLoad.
    /// </summary>
    public void CheckLoadingFinished()
    {
        if (itemsToLoad.Count == 0)
            View.loadingIndicator.Active = false;
    }

    /// <summary>Takes the places' panels and figures away, and lowers the flags.</summary>
    public void Clean()
    {
        // The arrays are null before the first ranking and after an earlier Clean; the empty
        // fallback makes repeated calls harmless.
        foreach (var panel in panels ?? [])
            panel?.Destroy();
        foreach (var avatar in avatars ?? [])
            avatar?.Destroy();
        (panels, avatars) = (null, null);
        itemsToLoad.Clear();
        // No more than three places are ever raised, so three flags are enough to lower.
        foreach (var flag in standView?.FlagSlots.Take(3) ?? [])
            flag.SceneObject.Active = false;
    }

    /// <summary>Hides the buttons from the picture, which the device's share sheet then offers with a subject line.</summary>
    public void HandleShareButtonPressed()
    {
        var view = View;
        // Must come before the screenshot routine starts, or the buttons would be in the picture.
        view.shareButton.SceneObject.Active = view.backButton.SceneObject.Active = false;
        Ruza.Observer.FireEvent(new ShareButtonPressedEvent());
        DelayedActions.WaitFor(
            "VictoryStandPopUpMediator.ShareUIShow",
            ShareUiSeconds,
            () =>
            {
                if (!Destroyed)
                    View.shareButton.SceneObject.Active = View.backButton.SceneObject.Active = true;
            }
        );
        // Share gets the path of the image when the routine has finished.
        RoutineManager.Instance.RunRoutine(ImageHelpers.TakeScreenshotRoutine(Share, "screenshot.png"));
    }

    protected override void OnInit()
    {
        base.OnInit();
        if (standTemplate is not null)
        {
            // Without a template, or without a VictoryStandView on it, standView stays null and
            // the winners get neither flags nor figures.
            standView = InstantiateChild(standTemplate, View.standParent.Transform)?.GetComponent<VictoryStandView>();
            foreach (var flag in standView?.FlagSlots ?? [])
                flag.SceneObject.Active = false;
        }
        // Subscribed only after the podium exists, since the handler's callbacks place flags and
        // figures on it.
        subscriptions.Add<ShowSeasonsWinnersEvent>(HandleSeasonsWinners);

        var view = View;
        AttachButtonListener(view.backButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        AttachButtonListener(view.shareButton, HandleShareButtonPressed);
        view.typeAppendixText.SceneObject.Active = view.typeText.SceneObject.Active = false;
        view.logo.SceneObject.Active = false;
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        // Before the podium is destroyed, because Clean still reaches its flags.
        Clean();
        standView.OrNull()?.SceneObject.Destroy();
        subscriptions.Clear();
    }

    /// <summary>
    /// Shows the logo for the given season at once; for the tour a second request adds the year, so
    /// a current Year of 2025 shows 2024.
    /// </summary>
    private void ShowSeason(Season season, LeaderboardType type)
    {
        View.logo.SceneObject.Active = true;
        View.logo.SetSeason(season);
        if (type != LeaderboardType.Tour)
            return;

        // The tour's badge names the year that it was won in, the one before this.
        Ruza.Seasons.GetSeason(
            SeasonType.Current,
            current =>
            {
                if (!Destroyed && current is not null)
                    View.logo.SetTour(current.Year - 1);
            }
        );
    }

    /// <summary>
    /// Continues from the screenshot; an empty path or a missing device ends in the alert.
    /// </summary>
    private void Share(string path)
    {
        Logger.WriteDebug("OnShare", "screenshot taken: " + path);
        if (string.IsNullOrEmpty(path))
        {
            Fail("imagePath is empty");
            return;
        }

        // If no season was found, the subject is built with 0 for week and year and a null name.
        var season = previousSeason;
        var subject = Texts.Get(
            "Season/VictoryStand/ShareSubject",
            new()
            {
                ["number"] = FormatingUtils.Count(season?.Week ?? 0),
                ["year"] = FormatingUtils.Year(season?.Year ?? 0),
                ["name"] = CatalogueNames.City(season?.Name),
            }
        );
        if (ProviderContainer.GetDevice() is not { } device)
        {
            Fail("There is no device to share with.");
            return;
        }
        device.Share(
            new NativeSharingParams(Image: path, Subject: subject),
            outcome =>
            {
                // Only a runtime error raises the alert; any other outcome passes without a
                // message.
                if (outcome.RuntimeError is { } error)
                    Fail(error.Message ?? $"{error.Type}");
            }
        );
    }

    /// <summary>
    /// The message goes to the log alone; the player sees the same default alert for every failure.
    /// </summary>
    private static void Fail(string message)
    {
        Logger.WriteError(ShareSection, message);
        Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
    }
}
