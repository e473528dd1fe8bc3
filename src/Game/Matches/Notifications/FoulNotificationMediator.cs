/*
 * Turns a foul record into a header, a message and a picture, and shows them in a banner. Describe
 * holds the whole mapping as a static function without side effects; SetContent translates the
 * keys it returns and creates the icon from its template. OnInit opens the banner and subscribes
 * to the screen's transition out, which hides it early, and DoDestroy drops that subscription.
 */
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Rules;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Notifications.Banners;

namespace RuzaGame.Matches.Notifications;

/// <summary>The banner that names a foul and pictures it.</summary>
public sealed class FoulNotificationMediator : BaseMessageNotificationMediator
{
    private const string TextRoot = "Notifications/Match/Foul/";

    private readonly Subscriptions listeners = new();

    /// <summary>
    /// The numeric values serve as indexes into MessageIconsObjects, so a member added or moved
    /// here needs the same change in the list of templates; otherwise a foul gets another's picture
    /// or the lookup throws.
    /// </summary>
    public enum IconType
    {
        Info,
        FoulOutOfTime,
        FoulHitBlack,
        FoulHitOpponent,
        FoulHitNothing,
        FoulPocketedBlack,
        FoulPocketedOpponent,
        FoulPocketedCue,
        FoulPocketedNineBall,
        FoulHitIncorrect,
        FoulNoCushionTouched,
    }

    /// <summary>The icons' templates, in the order of <see cref="IconType"/>.</summary>
    public List<SceneObject> MessageIconsObjects { get; set; } = [];

    /// <summary>
    /// Returns text keys, not translated text. Arms are tried from the top, so a guarded arm must
    /// stand before the plain arm of the same status. An opponent's time-out without a forfeit
    /// warning gives Foul, Away and FoulOutOfTime; an illegal break with the cue ball potted gives
    /// IllegalBreakTitle, IllegalBreakScratch and FoulPocketedCue. A status without an arm gets
    /// None and the Info icon.
    /// </summary>
    public static (string HeaderKey, string MessageKey, IconType Icon) Describe(FoulMessageNotificationData foul)
    {
        var (message, icon) = foul.FoulType switch
        {
            ShotResultStatus.F_TimeOut when foul.WarnsOfForfeit => ("OutOfTimeOnceMore", IconType.FoulOutOfTime),
            ShotResultStatus.F_TimeOut => (foul.IsOwners ? "OutOfTime" : "Away", IconType.FoulOutOfTime),
            ShotResultStatus.F_HitNothing => ("NoBallTouches", IconType.FoulHitNothing),
            ShotResultStatus.F_HitBlackBall => ("BlackFirstTouch", IconType.FoulHitBlack),
            ShotResultStatus.F_HitOppBall => ("WrongFirstTouch", IconType.FoulHitOpponent),
            ShotResultStatus.F_PocketCueBall => ("CueBallPocketed", IconType.FoulPocketedCue),
            ShotResultStatus.F_PocketBlackBall
            or ShotResultStatus.F_PocketBlackBallWithHitAnotherBall
            or ShotResultStatus.F_PocketBlackBallWithPocketAnotherBall => (
                "BlackBallPocketed",
                IconType.FoulPocketedBlack
            ),
            ShotResultStatus.F_PocketOppBall => ("OpponentPocketed", IconType.FoulPocketedOpponent),
            ShotResultStatus.F_ObjectBallDidntHitCushion => ("NoCushionTouches", IconType.FoulNoCushionTouched),
            ShotResultStatus.F_PocketNineBall => ("NineBallPocketedFaul", IconType.FoulPocketedNineBall),
            ShotResultStatus.F_HitIncorrectBall => ("NineBallIncorectTouch", IconType.FoulHitIncorrect),
            ShotResultStatus.F_IncorrectOpen when foul.CueBallPotted => (
                "IllegalBreakScratch",
                IconType.FoulPocketedCue
            ),
            ShotResultStatus.F_IncorrectOpen => ("IllegalBreakNoCushion", IconType.FoulNoCushionTouched),
            _ => ("None", IconType.Info),
        };
        var header = foul.FoulType == ShotResultStatus.F_IncorrectOpen ? "IllegalBreakTitle" : "Foul";
        return (TextRoot + header, TextRoot + message, icon);
    }

    protected override void SetContent()
    {
        // The banner must be opened with a foul record; the cast throws on a record of another
        // type.
        var (header, message, icon) = Describe((FoulMessageNotificationData)Data);
        Header.Text = Texts.Get(header);
        Message.Text = Texts.Get(message);
        InstantiateChild(MessageIconsObjects[(int)icon], IconGroup.Transform);
    }

    protected override void OnInit()
    {
        base.OnInit();
        PlayAnimation(true);
        listeners.Add<ScreenTransitionFinishedEvent>(e =>
        {
            if (e.Type == TransitionType.TransitionOut)
                Hide(true);
        });
    }

    protected override void PlayAnimation(bool toOpen)
    {
        // Switches the icon's particles off before the closing animation starts, so they do not go
        // on playing over a banner that is leaving. An icon without particles is left as it is.
        if (!toOpen)
            IconGroup.GetComponentInChildren<ParticleSystem>()?.SceneObject.Active = false;
        base.PlayAnimation(toOpen);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        listeners.Clear();
    }
}
