using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Matches.Panels.Chat;

/// <summary>The widgets of the match's chat panel.</summary>
public sealed class MatchChatPanelView : TabbedPanelView
{
    public SceneObject SelectionPanel { get; set; } = null!;

    /// <summary>Holds the emoticons, and has a <see cref="CanvasGroup"/>.</summary>
    public SceneObject EmoticonsParent { get; set; } = null!;

    /// <summary>Lies round <see cref="MessagesParents"/>, and has a <see cref="CanvasGroup"/>.</summary>
    public SceneObject TextBubblesParent { get; set; } = null!;

    /// <summary>The phrases are dealt out to these in turn.</summary>
    public List<SceneObject> MessagesParents { get; set; } = [];

    public InputField Input { get; set; } = null!;
    public Button SendButton { get; set; } = null!;
    public Button BlockChatButton { get; set; } = null!;
    public SceneObject BlockChatIconOn { get; set; } = null!;
    public SceneObject BlockChatIconOff { get; set; } = null!;
    public Button ExpandButtonUpper { get; set; } = null!;
    public Button ExpandButtonLower { get; set; } = null!;
}
