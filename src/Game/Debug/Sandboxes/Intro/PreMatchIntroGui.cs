/*
 * Clones the pre-match panel under a given parent and fills it with fixed names, ranks and teams.
 * Create attaches the component with both pictures already set, OnStart writes the two profiles
 * and hides the parts that the intro does not show, and Destroy plays the hide animation before
 * the object goes. The pictures are read only in OnStart, so SetPlayers changes what is seen only
 * if it is called before that.
 */
using System.Globalization;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using RuzaGame.Common.Timing;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>The pre-match panel of the intro, with two made-up players.</summary>
public sealed class PreMatchIntroGui : Component, IIntroGui
{
    public const string PREFAB_PATH = "Prefabs/UI/GUIs/PreMatchGui/PreMatchGui";

    private const float DisappearSeconds = 2;

    private PreMatchGuiView? view;

    public Sprite? owner { get; set; }
    public Sprite? opponent { get; set; }

    /// <summary>The matchmaking screen's own panel, when no template of the intro's is given.</summary>
    public static SceneObject? Template =>
        ResourceStore.Load<SceneObject>(PREFAB_PATH)
        ?? Ruza.Assets.GetGUIMediatorTemplateByID(UIManager.TypeToMediatorId<PreMatchGuiMediator>())
            ?.GetComponent<BaseMediator>()
            ?.ViewTemplate;

    /// <summary>
    /// Gives null when neither source has a template, so the caller must be ready to go on without
    /// a panel.
    /// </summary>
    public static IIntroGui? Create(SceneObject parent, Sprite? owner, Sprite? opponent)
    {
        if (Template?.Clone(parent.Transform) is not { } panel)
            return null;
        return panel.AddComponent(new PreMatchIntroGui { owner = owner, opponent = opponent });
    }

    public void SetPlayers(Sprite? owner, Sprite? opponent) => (this.owner, this.opponent) = (owner, opponent);

    /// <summary>
    /// The object outlives this call by DisappearSeconds, which leaves the "hide" animation time to
    /// play.
    /// </summary>
    public void Destroy()
    {
        SceneObject.GetComponent<Quelt.Engine.Animation.Animator>()?.SetTrigger("hide");
        DelayedActions.WaitFor(
            "Prematchdisappear",
            DisappearSeconds,
            () =>
            {
                // The object may already be gone when the delay ends, for instance with its
                // parent.
                if (SceneObject.Exists())
                    SceneObject.Destroy();
            }
        );
    }

    protected override void OnStart()
    {
        // Without a view on the same object, the panel stays as the template has it.
        view = GetComponent<PreMatchGuiView>();
        if (view is null)
            return;
        SetProfile(view.OpponentProfile, "Sven the Swede", 5003, "SWE", "Team Sweden", opponent);
        SetProfile(view.OwnerProfile, "Matilda Cue", 5001, "AUS", "Melbourne City", owner);
        view.RandomPlayerTvGroup.OrNull()?.Active = false;
        view.EstimatedWaitingTimeText.OrNull()?.SceneObject.Active = false;
        view.BackButton.OrNull()?.SceneObject.Active = false;
        view.GuestButtonGroup.OrNull()?.Active = false;
        view.StatusInfoText.OrNull()?.SceneObject.Active = false;
        view.OpponentPortraitAnimator.OrNull()?.SetTrigger("show");
    }

    private static void SetProfile(
        PreMatchGuiProfile? profile,
        string name,
        int rank,
        string country,
        string team,
        Sprite? picture
    )
    {
        if (profile.OrNull() is not { } shown)
            return;
        shown.ShowName(name, country);
        shown.Rank.Text = rank.ToString(CultureInfo.InvariantCulture);
        // With no picture given, the template's own image stays.
        if (picture is not null)
            shown.Image.Sprite = picture;
        // The badge takes the country code in lower case, so "SWE" is passed as "swe", while the
        // label below keeps the capitals.
        shown.TeamBadge.SetTeamBadge(0, country.ToLowerInvariant(), locked: false);
        (shown.TeamName.Localizable, shown.TeamName.ToUpperCase) = (false, false);
        shown.TeamName.Text = team;
        shown.TeamName.SceneObject.Active = shown.RankGroup.Active = shown.SceneObject.Active = true;
        shown.Country.Text = country;
    }
}
