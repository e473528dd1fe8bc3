using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Screens.Inbox;

/// <summary>A message with a title and a text, and as it asks a picture, a special look, a countdown and a button.</summary>
public sealed class InboxMessageView : InboxMessageBaseView
{
    public LocalizableText MessageTitle { get; set; } = null!;
    public LocalizableText MessageTitleSpecial { get; set; } = null!;
    public LocalizableText MessageText { get; set; } = null!;
    public SceneObject HeaderGroupNormal { get; set; } = null!;
    public SceneObject HeaderGroupSpecial { get; set; } = null!;
    public SceneObject BackgroundDefault { get; set; } = null!;
    public SceneObject BackgroundSpecial { get; set; } = null!;
    public SceneObject ImageGroup { get; set; } = null!;
    public Image HeaderImage { get; set; } = null!;
    public Button ImageHeaderButton { get; set; } = null!;

    /// <summary>Holds the countdown and the button.</summary>
    public SceneObject ButtonGroup { get; set; } = null!;
    public SceneObject CaptionedButton { get; set; } = null!;
    public Button MessageButton { get; set; } = null!;
    public LocalizableText ButtonText { get; set; } = null!;
    public SceneObject TimerContainer { get; set; } = null!;

    /// <summary>A countdown with a <see cref="Ui.Widgets.TimerHelper"/>.</summary>
    public SceneObject TimerTemplate { get; set; } = null!;
}
