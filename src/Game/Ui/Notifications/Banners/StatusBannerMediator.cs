/*
 * Drives the banner through one animator flag, set on opening and cleared on closing, while
 * derived classes decide when to call Hide.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>A banner above everything else that stays for as long as something is wrong.</summary>
public abstract class StatusBannerMediator : RuzaNotificationBaseMediator<NoView>
{
    public const string HAS_PROBLEM = "hasProblem";

    private const float CloseSeconds = 2;

    protected static bool HasConnectionProblem => Ruza.Controller.ConnectionSignalizationController.HasProblem();

    protected override void PreInit() => UIParent = Ruza.UI.TopNotificationsParent.OrNull()?.Transform;

    protected override void PlayAnimation(bool toOpen)
    {
        UI?.GetComponentInChildren<Animator>()?.SetBool(HAS_PROBLEM, toOpen);
        // This delayed, forced Hide is what destroys the banner after an unforced one, so it is
        // started even when no Animator is found.
        if (!toOpen)
            StartRoutine(HideAfter(CloseSeconds, force: true));
    }
}
