using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Typography;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Screens.Tutorials;

/// <summary>A box that reveals a message line by line, each from left to right.</summary>
public sealed class TutorialDialogMediator : BaseMediator<NoView>
{
    private readonly Subscriptions listeners = new();
    private readonly List<SceneObject> lines = [];
    private Animator anim = null!;

    // Only lays the message out; what is seen are the lines.
    private LocalizableText text = null!;
    private Tweener? reveal;
    private string message = "";

    /// <summary>The box, or anything else on the screen, was clicked.</summary>
    public event Action? OnClick;

    /// <summary>Anchored by its top left corner; shows as much of its label as its width allows.</summary>
    public SceneObject LineTemplate { get; set; } = null!;

    /// <summary>Milliseconds for each unit of a line's width.</summary>
    public float Speed { get; set; } = 1;

    public void ShowMessage(string key)
    {
        message = Texts.Get(key);
        if (!Inited)
            return;
        UI.Active = true;
        PlayAnim();
    }

    protected override void OnInit()
    {
        listeners.Add<ClickedAnywhereEvent>(_ => OnClick?.Invoke());
        listeners.Add<TutorialShowMessageEvent>(e => ShowMessage(e.Message));
        anim = GetComponentFromChildWithName<Animator>("FrameAnimation")!;
        text = GetLocTextField("TextDialog")!;
        text.Localizable = false;
        text.Text = "";
        UI.Active = message.Length > 0;
        base.OnInit();
        AttachButtonListener(UI, () => OnClick?.Invoke());
        if (UI.Active)
            PlayAnim();
    }

    protected override void DoDestroy() => listeners.Clear();

    private void PlayAnim()
    {
        reveal.OrNull()?.Stop();
        lines.ForEach(line => line.Destroy());
        lines.Clear();

        text.Text = message;
        text.SceneObject.Active = true;
        Canvas.ForceUpdate();
        TextLine[] layout = [.. text.Layout.Lines];
        text.SceneObject.Active = false;
        ShowLine(layout, 0);
        anim.SetTrigger("ShowAgain");
    }

    private void ShowLine(TextLine[] layout, int index)
    {
        if (index == layout.Length)
            return;

        var (start, width, _, height) = layout[index];
        var end = index + 1 < layout.Length ? layout[index + 1].StartIndex : message.Length;
        var line = LineTemplate.Clone(text.Transform.Parent);
        lines.Add(line);
        line.GetComponentInChildren<Label>()!.Text = message[start..end].TrimEnd();

        var rect = line.RectTransform;
        rect.AnchoredPosition = (0, -index * height);
        rect.Size = (0, height);
        reveal = TweenerHelper.CustomUpdate(
            SceneObject,
            shown => rect.Width = shown,
            0,
            width,
            (int)(width * Speed),
            _ => ShowLine(layout, index + 1)
        );
    }
}
