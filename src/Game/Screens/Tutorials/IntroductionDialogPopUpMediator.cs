using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>An introduction that is all template: it shows its view and does nothing else.</summary>
public sealed class IntroductionDialogPopUpMediator : BaseMediator<NoView>;
