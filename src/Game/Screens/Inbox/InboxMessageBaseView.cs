using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Inbox;

/// <summary>What every inbox item shows: the age of its message.</summary>
public abstract class InboxMessageBaseView : View
{
    public LocalizableText TimeLabel { get; set; } = null!;
}
