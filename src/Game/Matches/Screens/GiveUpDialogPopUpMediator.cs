using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Matches.Screens;

/// <summary>
/// The standard dialog, asking whether to give the match up. It has a template of its own because its first answer
/// loses the match, so it must not look like the first answer of the other dialogs, which is the one to take.
/// </summary>
public sealed class GiveUpDialogPopUpMediator : DialogPopUpMediator;
