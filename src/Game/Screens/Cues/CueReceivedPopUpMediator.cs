/*
 * Plays the arrival of a new cue as a chain of timed steps. OnInit finds the parts by name and
 * waits for CueAddedEvent; HandleCueAdded keeps the cue, dresses the case and the panel, makes the
 * cue the active one and schedules OpenCue, which schedules the last statistics and the button.
 * The steps share the kept cue, so the event has to come before any of them.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Products;
using RuzaGame.App.Club;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.PopUps;
using CuePanelType = RuzaGame.Screens.Cues.CueShopItemMediator.CuePanelType;

namespace RuzaGame.Screens.Cues;

/// <summary>
/// A bought cue arrives in a closed case, which opens after a second; two seconds later a button leads to the player's
/// cues. The lobby opens this popup before the cue reaches the inventory, so it is listening when it does.
/// </summary>
public sealed class CueReceivedPopUpMediator : PopUpMediator<CueReceivedPopUpView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private Animator? animator;
    private Button? buttonManageCues;
    /// <summary>
    /// Null until the event arrives, then kept for the later steps.
    /// </summary>
    private CueUserProduct? cue;
    private SceneObject? cuePanel;

    public Material? DefaultCaseMaterial { get; set; }
    public Material? SpecialCaseMaterial { get; set; }

    /// <summary>Whether the button to the player's cues is shown at the end.</summary>
    public bool ShowExitButton { get; private set; } = true;

    public void OnExit() => Ruza.Observer.FireEvent(new BackButtonPressedEvent());

    /// <summary>
    /// Has to be called before ShowExitButtons reads the value, three seconds after the cue has
    /// arrived; a button already shown stays.
    /// </summary>
    public void HideExitButton() => ShowExitButton = false;

    protected override void OnInit()
    {
        base.OnInit();
        animator = GetComponentFromChildWithName<Animator>("cue_case");
        buttonManageCues = GetComponentFromChildWithName<Button>("ButtonManageCues");
        cuePanel = GetChildSceneObject("PanelCue");
        buttonManageCues?.SceneObject.Active = false;
        subscriptions.Add<CueAddedEvent>(HandleCueAdded);
        if (buttonManageCues is not null)
            AttachButtonListener(buttonManageCues, GoToCues);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        base.DoDestroy();
    }

    /// <summary>
    /// Null before a cue has arrived or when it yields no product; the statistics are then left as
    /// they are.
    /// </summary>
    private Cue? Shown => cue?.GetGameProduct();

    private void HandleCueAdded(CueAddedEvent e)
    {
        cue = e.NewCue;
        // Listening ends with the first cue, so a second one cannot restart the sequence or
        // replace the cue on show.
        subscriptions.Clear();
        UpdateCase();
        UpdateCuePanel();
        this.After("CueReceivedPopUpMediator.OpenCue", 1, OpenCue);
        Ruza.Model.Owner.SetActiveCue(cue.ID);
    }

    /// <summary>
    /// Only a cue defined with a limited offer price gets the special case. Without a cue, a
    /// special material or such a price, the case keeps the materials it has.
    /// </summary>
    private void UpdateCase()
    {
        if (cue is null || SpecialCaseMaterial is null)
            return;
        if (Ruza.Defs.Cues.GetItemById(cue.ProductID)?.GetLimitedOfferPrice() is null)
            return;
        foreach (var part in View.CaseParts)
            part.SharedMaterial = SpecialCaseMaterial;
    }

    private void UpdateCuePanel()
    {
        if (Shown is not { } shown)
            return;
        cuePanel?.GetComponent<CuePanelView>()?.SetCue(shown, CuePanelType.Case);
        SetCueStats(shown);
    }

    private void SetCueStats(Cue? shown)
    {
        if (shown is not null)
            CueStats.Show(View, shown);
    }

    /// <summary>
    /// Runs one second after the cue arrives, so counted from the arrival the statistics are
    /// written again at 1 + 1.7 = 2.7 seconds and the button appears at 1 + 2 = 3.
    /// </summary>
    private void OpenCue()
    {
        animator?.SetTrigger("Show");
        Ruza.Sfx.PlaySoundOnCam(SfxType.CueReward.CaseOpened);
        SetCueStats(Shown);
        foreach (var particles in View.Particles)
            particles.Stop();
        this.After("CueReceivedPopUpMediator.SetCueStatsAfterOpen", 1.7f, () => SetCueStats(Shown));
        this.After("CueReceivedPopUpMediator.ShowExitButtons", 2, ShowExitButtons);
    }

    private void ShowExitButtons()
    {
        SetCueStats(Shown);
        buttonManageCues?.SceneObject.Active = ShowExitButton;
    }

    /// <summary>
    /// The destination is announced first and the popup's continue event follows, so listeners
    /// learn of them in that order.
    /// </summary>
    private void GoToCues()
    {
        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.CuesShop));
        Ruza.Observer.FireEvent(new ContinueButtonPressedEvent());
    }
}
