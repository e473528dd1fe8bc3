/*
 * Holds the widgets of the login offer, which the mediator uses without null checks.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Prompts;

/// <summary>The bonus for logging in, and the two answers.</summary>
public sealed class FacebookConnectPopUpView : View
{
    public Button ConnectButton { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
    public LocalizableText LoginBonusText { get; set; } = null!;
    /// <summary>
    /// FacebookConnectPopUpMediator activates either this or CashImage, depending on which bonus is
    /// set.
    /// </summary>
    public SceneObject CoinsImage { get; set; } = null!;
    public SceneObject CashImage { get; set; } = null!;
}
