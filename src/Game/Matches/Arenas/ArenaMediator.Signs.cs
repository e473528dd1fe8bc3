using Quelt.Engine.Animation;
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Diagnostics;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.App.Club;
using RuzaGame.Common.Assets;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.Matches.Arenas;

// The stage's logo with its progress bar, and the season's banner.
public sealed partial class ArenaMediator
{
    private const float SeasonLogoFadeSeconds = 1.5f;
    private const int SeasonLogoPixels = 256;

    private SceneObject stageLogoContainer = null!;
    private SceneObject? stageLogo;
    private SceneObject? infoButton;
    private bool infoButtonEnabled = true;
    private LanguageWatch? bannerLanguage;

    /// <summary>Until the first screen has come in, trophies that change are only being loaded.</summary>
    private bool stageProgressInited;
    private Tween? bannerFade;

    /// <summary>Goes into a logo's "BtnInfoContainer", to show that the logo can be pressed.</summary>
    public SceneObject? InfoButtonTemplate { get; set; }

    public SceneObject? LogoSeasonTemplate { get; set; }

    /// <summary>Shows the season's logo as its decal.</summary>
    public Material? ArenaBannerMaterial { get; set; }

    /// <summary>The way to the next rank is shown only on the logo of the player's own.</summary>
    public void SetProgressSlider(bool isCurrentRankLogo)
    {
        if (stageLogo?.Find("StageProgress")?.GetComponent<Slider>() is not { } slider)
            return;

        var (reached, next) = (
            Ruza.Defs.PlayerRanks.GetRankById(Owner.Rank),
            Ruza.Defs.PlayerRanks.GetNextRank(Owner.Rank)
        );
        slider.SceneObject.Active = isCurrentRankLogo && next is not null;
        if (reached is not null && next is not null)
            slider.Value =
                (float)(Owner.RankPoints - reached.RankPointsUp) / (next.RankPointsUp - reached.RankPointsUp);
    }

    private void SetStageLogo(int id)
    {
        stageLogo.OrNull()?.Destroy();
        stageLogo = InstantiateChild(Ruza.Assets.GetTourStageLogo(id), stageLogoContainer.Transform);
        if (stageLogo is null)
        {
            Logger.WriteError("ArenaMediator.SetStageLevel", "Empty stage anim");
            return;
        }

        // Starts the container's animation over.
        stageLogoContainer.Active = false;
        stageLogoContainer.Active = true;
        if (stageProgressInited)
            SetProgressSlider(id == Owner.Rank);
        stageLogo
            .Find("TextArena")
            ?.GetComponent<LocalizableText>()
            ?.SetLocalTokenValue("number", FormatingUtils.Count(id));

        infoButton = stageLogo.Find("BtnInfoContainer") is { } holder
            ? InstantiateChild(InfoButtonTemplate, holder.Transform)
            : null;
        infoButton?.Active = infoButtonEnabled;
        if (stageLogo.GetComponent<Button>() is { } button)
            AttachButtonListener(button, HandleLogoPressed, "StageLogo");
    }

    private void HandleLogoPressed()
    {
        if (!Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.SimplifiedOnboarding))
            return;

        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.Overview));
        infoButton.OrNull()?.GetComponent<Animator>()?.SetTrigger("Pressed");
    }

    private void CelebrateLogo()
    {
        if (stageLogo?.GetComponent<Animator>() is not { } animator)
            return;

        animator.Enabled = true;
        animator.SetTrigger("stageUp");
    }

    private void HandleScreenTransitionFinished(ScreenTransitionFinishedEvent e)
    {
        stageProgressInited = true;
        SetProgressSlider(true);
    }

    private void HandleRankPointChange(RankPointsChangedEvent e)
    {
        if (stageProgressInited && currentStage == Owner.Rank)
            SetProgressSlider(true);
    }

    /// <summary>The banner is a picture of words, so it is drawn again in each language.</summary>
    private void SetArenaBanner() =>
        Ruza.Seasons.GetSeason(
            SeasonsManager.SeasonType.Current,
            season =>
            {
                if (season is null || Destroyed)
                    return;

                // The last picture of an id is reused, so the id names all that the picture shows.
                var language = ProviderContainer.GetText()?.CurrentLanguageCode;
                Ruza.UI.TemplateToTextureUtil.GetTexture2DFromTemplate(
                    $"SeasonBanner/{language}/{season.Name}/{season.Week}-{season.Year}/{season.Logo}",
                    LogoSeasonTemplate,
                    new TextureParams(SeasonLogoPixels, SeasonLogoPixels, Repeats: true),
                    ShowOnBanner,
                    logo => logo.GetComponent<SeasonLogo>()?.SetSeason(season)
                );
            }
        );

    private void ShowOnBanner(Texture logo)
    {
        if (Destroyed || ArenaBannerMaterial is not { } banner)
            return;

        (banner.Decal, banner.DecalAlpha) = (logo, 0);
        // A picture that comes while the last one fades in, as after a change of language, takes over that fade.
        if (bannerFade is { IsDone: false })
            return;
        bannerFade = Tween.Value(
            SceneObject,
            0,
            1,
            SeasonLogoFadeSeconds,
            alpha => banner.DecalAlpha = alpha,
            Ease.Linear
        );
    }
}
