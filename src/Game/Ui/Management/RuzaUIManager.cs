/*
 * Connects the UI to the observer bus and holds the onboarding guide and the chat panel, at most
 * one of each. The constructor subscribes five handlers, which open or hide tooltips and raise
 * notifications, and Destroy removes the same five. The two Create methods hand back the panel
 * already held, or build one whose Closed event empties the property again so that a later call
 * starts afresh.
 */
using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Session.Maintenances;
using RuzaGame.Common.Assets;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Panels.Chat;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Ui.Notifications.Banners;

namespace RuzaGame.Ui.Management;

/// <summary>The game's UI manager: the modal stack, standard dialogs, tooltips, and the panels of which there is only one.</summary>
public sealed partial class RuzaUIManager : UIManager
{
    /// <summary>
    /// Each listener added here needs its counterpart in Destroy, or the bus would go on calling a
    /// manager that was let go.
    /// </summary>
    public RuzaUIManager()
    {
        var bus = Ruza.Observer;
        bus.AddListener<ShowToolTipEvent>(OnShowToolTip);
        bus.AddListener<ScreenTransitionFinishedEvent>(HandleScreenTransitionEvent);
        bus.AddListener<ClubViewStateChangedEvent>(HandleClubViewStateChanged);
        bus.AddListener<ConnectionSignalizationChangedEvent>(HandleConnectionSignalizationChanged);
        bus.AddListener<MaintenanceChangedEvent>(HandleMaintenanceChanged);
    }

    /// <summary>
    /// Created on first use and kept from then on.
    /// </summary>
    public AvatarsManager Avatars => field ??= new AvatarsManager();
    public TemplateToTextureUtil TemplateToTextureUtil { get; set; } = null!;
    public OnboardingGuideMediator? OnboardingGuide { get; set; }
    public MatchChatPanelMediator? MatchChatPanel { get; set; }

    /// <summary>Shows the guide, making it first if need be.</summary>
    public OnboardingGuideMediator CreateOnboardingGuide()
    {
        if (OnboardingGuide.Exists())
        {
            OnboardingGuide.SetEnable(true);
            return OnboardingGuide;
        }

        var guide = OnboardingGuide = CreateCustomView<OnboardingGuideMediator>(
            TopGuiParent,
            "UI/GUIs/OnboardingGuide"
        );
        guide.Closed += _ => OnboardingGuide = null;
        return guide;
    }

    /// <summary>Shows the match's chat panel, making it first if need be.</summary>
    public MatchChatPanelMediator CreateChatPanel()
    {
        if (MatchChatPanel.Exists())
        {
            MatchChatPanel.SetEnable(true);
            return MatchChatPanel;
        }

        // The null parent means that none of the canvas layers holds this panel, unlike the guide,
        // which goes on TopGuiParent.
        var panel = MatchChatPanel = CreateView<MatchChatPanelMediator>(null, "MatchGui/MatchMenu");
        panel.Closed += _ => MatchChatPanel = null;
        return panel;
    }

    /// <summary>Lets go of the bus. Open popups and tooltips go with the scene.</summary>
    public void Destroy()
    {
        var bus = Ruza.Observer;
        bus.RemoveListener<ShowToolTipEvent>(OnShowToolTip);
        bus.RemoveListener<ScreenTransitionFinishedEvent>(HandleScreenTransitionEvent);
        bus.RemoveListener<ClubViewStateChangedEvent>(HandleClubViewStateChanged);
        bus.RemoveListener<ConnectionSignalizationChangedEvent>(HandleConnectionSignalizationChanged);
        bus.RemoveListener<MaintenanceChangedEvent>(HandleMaintenanceChanged);
        // The touch check is registered only once a tooltip has been asked for, so without one
        // there is nothing to remove.
        if (frameUpdateAdded)
            Ruza.Controller.FrameUpdateController.RemoveFrameAction(HideToolTipsOnTouch);

        // Both properties are cleared here as well, so neither keeps a destroyed panel, whether or
        // not Closed is raised.
        MatchChatPanel?.Destroy();
        MatchChatPanel = null;
        OnboardingGuide?.Destroy();
        OnboardingGuide = null;
    }

    private void HandleConnectionSignalizationChanged(ConnectionSignalizationChangedEvent e)
    {
        if (e.HasProblem)
            Ruza.Notifications.Show(new ConnectionProblemNotificationData());
    }

    private void HandleMaintenanceChanged(MaintenanceChangedEvent e)
    {
        // A countdown and a running maintenance raise the same notification; the other states
        // raise none here.
        if (
            e.CurrentState
            is ApplicationMaintenanceState.MaintenanceState.CountdownActive
                or ApplicationMaintenanceState.MaintenanceState.Active
        )
            Ruza.Notifications.Show(new MaintenanceNotificationData());
    }
}
