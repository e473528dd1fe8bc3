using Quelt.Engine.Scenes;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Inbox;

/// <summary>The owner's messages, newest on top.</summary>
public sealed class InboxTabView : View
{
    public SceneObject ContentParent { get; set; } = null!;

    /// <summary>Shown while the inbox is empty.</summary>
    public SceneObject NoMessageText { get; set; } = null!;
    public UIObjectPooler MessagePooler { get; set; } = null!;
}
