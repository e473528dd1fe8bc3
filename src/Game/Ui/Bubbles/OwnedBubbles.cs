using Quelt.Engine.Scenes;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>The bubbles that a screen makes in its own view, those still hiding among them.</summary>
/// <remarks>
/// A bubble that goes down with the view never takes itself off the frames' callbacks, and would keep the whole view
/// alive; one told to hide and destroy itself is still on them for a second. The screen destroys them all as it closes.
/// </remarks>
public sealed class OwnedBubbles
{
    private readonly List<BubbleMediator> made = [];

    public BubbleMediator Make(SceneObject parent)
    {
        made.RemoveAll(bubble => bubble.Destroyed);
        var bubble = Ruza.UI.CreateCustomView<BubbleMediator>(parent, RuzaUIManager.BUBBLE_TEMPLATE);
        made.Add(bubble);
        return bubble;
    }

    public void DestroyAll() => made.DestroyAll();
}
