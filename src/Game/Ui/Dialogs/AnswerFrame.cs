using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Dialogs;

/// <summary>
/// The frame round a button, a little outside it, that a dialog shows while the keyboard's focus is on the button.
/// Every labelled button holds one, hidden, so that whatever dialog shows the button can answer with it.
/// </summary>
public sealed class AnswerFrame : Component
{
    public const string ObjectName = "Focus";

    /// <summary>The button does what its dialog is there for (buy, confirm, claim), and is framed first.</summary>
    public bool Preferred { get; init; }
}
