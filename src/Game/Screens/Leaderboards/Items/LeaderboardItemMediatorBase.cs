using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Items;

/// <summary>
/// A row of a leaderboard, reused by its list for other rows; each binding sets anew all that it shows. Rows of a fresh
/// list come in one after another.
/// </summary>
public abstract class LeaderboardItemMediatorBase<T> : BaseMediator<T>, IUIPoolableObject
    where T : PanelViewBase
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/LeaderboardsPopUp/LeaderboardItem";

    private bool isOwner;
    private StaggeredReveal? reveal;
    private MedalItemMediator? medal;
    private int medalYear;

    public RectTransform UIRect => UI.RectTransform;

    RectTransform IUIPoolableObject.UIRectTransform => UIRect;

    /// <param name="firstItemInitialised">When the list first showed its top row; a row is revealed 100 ms per index after.</param>
    /// <param name="index">Below 0 for a row that shows at once.</param>
    public void ShowAfterDelay(DateTime firstItemInitialised, int index) =>
        (reveal ??= new(this)).Show(View.ItemAnimation, firstItemInitialised, index);

    public void UpdateOwner(bool isOwner)
    {
        if (isOwner == this.isOwner)
            return;
        this.isOwner = isOwner;
        View.OwnerBackground.Active = isOwner;
        View.ItemBackground.SceneObject.Active = !isOwner;
    }

    /// <summary>Only the first three places of a finished season carry a medal.</summary>
    public void UpdateMedal(int position, MedalCategories category, bool isTeam, bool showMedal)
    {
        var visible = position is >= 1 and <= 3 && showMedal;
        medal?.SetActive(visible);
        View.MedalParent.Active = visible;
        if (!visible)
            return;

        if (medal is null)
        {
            medal = Ruza.UI.CreateCustomView<MedalItemMediator>(View.MedalParent, "UI/GUIs/MedalItem");
            medal.SetBackroundVisible(false);
            medal.SetBubbleEnabled(false);
        }

        // The country is always the owner's: national boards list the owner's country only.
        medal.SetMedal(
            category,
            (MedalTypes)(3 - position),
            Ruza.Model.Owner.HomeLocationAlpha3,
            "",
            medalYear,
            0,
            isTeam
        );
        if (medalYear == 0)
            Ruza.Seasons.GetSeason(
                SeasonsManager.SeasonType.Current,
                season =>
                {
                    // Medals are shown for the finished season, which is last year's.
                    if (season is not null && !Destroyed)
                        UpdateMedalYear(season.Year - 1);
                }
            );
    }

    public void UpdateMedalYear(int year)
    {
        medalYear = year;
        medal?.UpdateMedalYear(year);
    }

    /// <summary>Gold, silver and bronze for the medal places, but on the owner's own row.</summary>
    public void UpdateBackGround(int position, bool showBgByPos)
    {
        var view = View;
        var byPosition = position switch
        {
            1 => view.GoldBackGround,
            2 => view.SilverBackGround,
            3 => view.BronzeBackGround,
            _ => null,
        };
        if (showBgByPos && byPosition is not null)
        {
            if (!isOwner)
                view.ItemBackground.Sprite = byPosition;
            return;
        }
        view.ItemBackground.Sprite = view.DefaultBackGround;
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.Button, ButtonClickHandlder);
    }

    protected virtual void ButtonClickHandlder() { }

    /// <summary>The place as the language writes it, and nothing for a row without a place.</summary>
    protected void ShowPosition(int position) => View.OrderText.Text = position < 1 ? "" : Places.Of(position);

    protected bool IsOwnerLook => isOwner;

    protected void ForgetOwnerLook() => isOwner = false;
}
