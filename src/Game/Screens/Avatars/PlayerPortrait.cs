using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Users;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Matches.Hud;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Tweens;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Avatars;

/// <summary>A player's card in a match: picture, names, flag, and the time left while it is their turn.</summary>
public sealed class PlayerPortrait : Component
{
    public const Easing ZoomInEasing = Easing.EaseOut;
    public const Easing ZoomOutEasing = Easing.EaseOut;

    /// <summary>Milliseconds.</summary>
    public const int ZoomInDuration = 400,
        ZoomOutDuration = 400;

    /// <summary>The least change of the time bar, as a share of it, that is worth drawing.</summary>
    private const float TimeStep = 0.005f;

    /// <summary>How far past the screen's edge the card slides, to take its frame and shadow along.</summary>
    private const float Overshoot = 12;

    private readonly List<Tweener> slides = [];

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    private float portraitGroupStartPosY;
    private float nameGroupStartPosY;
    private bool destroyed;

    public Image Portrait { get; set; } = null!;
    public Image PortraitFrame { get; set; } = null!;
    public Label NameTxt { get; set; } = null!;
    public Label CountyTxt { get; set; } = null!;
    public Slider? SliderTime { get; set; }
    public Image Flag { get; set; } = null!;
    public LocalizableText? TeamName { get; set; }
    public TeamBadge? TeamBadge { get; set; }
    public SceneObject PortraitGroup { get; set; } = null!;
    public SceneObject NameGroup { get; set; } = null!;
    public SceneObject NameActive { get; set; } = null!;
    public SceneObject NameInactive { get; set; } = null!;
    public SceneObject PortraitFrameActive { get; set; } = null!;
    public SceneObject PortraitFrameInactive { get; set; } = null!;
    public SceneObject? CountryFrameActive { get; set; }
    public SceneObject? CountryFrameInactive { get; set; }

    /// <summary>What the player's chat bubbles point at.</summary>
    public RectTransform BubbleTarget { get; set; } = null!;

    /// <summary>Whether the country code takes the name's colours.</summary>
    public bool ColorName { get; set; }

    public void SetUser(GameUser user)
    {
        FontUtils.SetFontByCharacters(NameTxt, user.Nick);
        CountyTxt.Text = LocalizationUtils.CountryCode(user.HomeLocationAlpha3);
        if (TeamBadge is not null)
            ShowTeam(user, TeamBadge);
        if (!string.IsNullOrEmpty(user.Avatar))
            Ruza.Assets.GetSpriteFromUrl(user.Avatar, picture => Portrait.Sprite = picture ?? Portrait.Sprite);
        if (!string.IsNullOrEmpty(user.HomeLocationAlpha3))
            Flag.Sprite = Ruza.Assets.GetFlagSprite(user.HomeLocationAlpha3.ToLowerInvariant());
    }

    /// <summary>Notes the resting places, and starts to follow the turn clock.</summary>
    public void Init()
    {
        portraitGroupStartPosY = PortraitGroup.RectTransform.AnchoredPosition.Y;
        nameGroupStartPosY = NameGroup.RectTransform.AnchoredPosition.Y;
        subscriptions.Clear();
        subscriptions.Add<UpdateMoveTimeEvent>(OnMoveTime);
    }

    /// <summary>Chooses between the look of the player on turn and that of the one waiting.</summary>
    public void SetActive(bool isActive)
    {
        NameTxt.Color = isActive ? Colors.BROWN : Colors.LIGHT_GREY;
        TeamName?.Color = isActive ? Colors.BROWN : Colors.BLUE;
        if (ColorName)
            CountyTxt.Color = NameTxt.Color;
        SliderTime?.SceneObject.Active = isActive;
        CountryFrameActive?.Active = isActive;
        CountryFrameInactive?.Active = !isActive;
        PortraitFrameActive.Active = NameActive.Active = isActive;
        PortraitFrameInactive.Active = NameInactive.Active = !isActive;
        if (!isActive)
            return;

        Portrait.Color = Color.White;
        ShowTimeLeft(1);
        if (IsActiveAndEnabled)
        {
            PortraitGroup.GetComponent<Animator>()?.SetTrigger("FocusScale");
            NameGroup.GetComponent<Animator>()?.Play("anim_guifocusscale");
        }
    }

    public void ShowBiggerProfiles(bool biggerPortrait) =>
        PortraitGroup.GetComponent<Animator>()?.SetBool("BiggerPortrait", biggerPortrait);

    /// <summary>
    /// The compact look while the owner aims: the picture slides up and out of the way, and the plate stays, since it
    /// holds the turn's clock, which a player who takes long to aim must see run down.
    /// </summary>
    public void ZoomIn() =>
        Slide(
            portraitGroupStartPosY + MathF.Abs(portraitGroupStartPosY) + PortraitFrame.RectTransform.Height + Overshoot,
            nameGroupStartPosY,
            ZoomInDuration,
            ZoomInEasing
        );

    public void ZoomOut() => Slide(portraitGroupStartPosY, nameGroupStartPosY, ZoomOutDuration, ZoomOutEasing);

    /// <summary>Stops listening. The widgets stay, since they belong to the screen.</summary>
    public void Destroy()
    {
        destroyed = true;
        subscriptions.Clear();
    }

    protected override void OnDestroy() => Destroy();

    private void ShowTeam(GameUser user, TeamBadge badge)
    {
        badge.Reset();
        if (user.TeamID == 0)
            return;

        TeamName?.Localizable = false;
        TeamName?.ToUpperCase = false;
        FontUtils.SetFontByCharacters(TeamName, user.TeamName);
        if (user.TeamBadgeID != 0)
            badge.SetTeamBadge(user.TeamBadgeID, "", false);
        else
            Ruza.Teams.GetTeamCountry(
                user.TeamID,
                country =>
                {
                    if (!destroyed)
                        badge.SetTeamBadge(0, country.Value, false);
                }
            );
    }

    private void OnMoveTime(UpdateMoveTimeEvent e)
    {
        var left = 1 - e.TurnTimeRatio;
        if (SliderTime is not null && MathF.Abs(left - SliderTime.Value) >= TimeStep)
            ShowTimeLeft(left);
    }

    private void ShowTimeLeft(float share)
    {
        if (SliderTime is null)
            return;

        SliderTime.Value = share;
        GetComponent<Animator>()?.SetFloat("TimePercentage", SliderTime.NormalizedValue);
    }

    /// <summary>
    /// The heights are anchored ones, so that they hold when the window is resized. A card that is hidden, as the HUD
    /// is while the match resynchronises, goes to its place at once, so that it is there when the HUD comes back.
    /// </summary>
    private void Slide(float portraitY, float nameY, int duration, Easing easing)
    {
        slides.ForEach(slide => slide.Stop());
        slides.Clear();
        foreach (
            var (group, to) in new[] { (PortraitGroup.RectTransform, portraitY), (NameGroup.RectTransform, nameY) }
        )
        {
            void Place(float y) => group.AnchoredPosition = (group.AnchoredPosition.X, y);
            if (!SceneObject.ActiveInHierarchy)
            {
                Place(to);
                continue;
            }
            slides.Add(
                TweenerHelper.CustomUpdate(
                    group.SceneObject,
                    Place,
                    group.AnchoredPosition.Y,
                    to,
                    duration,
                    easing: easing
                )
            );
        }
    }
}
