using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Ui.Dialogs;

/// <summary>
/// The standard dialog: a header, up to three lines of message and up to three buttons, all given as text keys. The
/// keyboard's frame is at first on the default button, or else on the first.
/// </summary>
public class DialogPopUpMediator : ModalDialogPopUpMediator<NoView>
{
    private const int MaxButtons = 3;

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    public string? Header
    {
        get;
        set => WithTokens(ShowLine("HeaderText", field = value));
    }

    /// <summary>For the header and the message, which the player that a question is about may change; set first.</summary>
    public Dictionary<string, string>? MessageLocalTokens { get; set; }

    public string? Message
    {
        get;
        set => WithTokens(ShowLine("MsgText", field = value));
    }

    public string? Message2
    {
        get;
        set => ShowLine("MsgText2", field = value);
    }

    public string? Message3
    {
        get;
        set => ShowLine("MsgText3", field = value);
    }

    public ButtonProperties[] Buttons
    {
        get;
        set
        {
            field = value;
            RemoveListeners();
            var count = Math.Min(value.Length, MaxButtons);
            for (var group = 1; group <= MaxButtons; group++)
                GetChildSceneObject($"b{group}")?.Active = group == count;
            for (var index = 0; index < count; index++)
                InitButton(ButtonName(index), value[index]);
            ReframeAnswers();
        }
    } = [];

    private int ButtonCount => Math.Min(Buttons.Length, MaxButtons);

    /// <summary>Reaches only texts on the view's root: callers clear it and still pass keys for the lines.</summary>
    public bool Localize
    {
        get;
        set
        {
            field = value;
            foreach (var text in UI.GetComponents<LocalizableText>())
                text.Localizable = value;
        }
    }

    public override void CloseWithDefaultAction()
    {
        Array.Find(Buttons, button => button.IsDefault)?.CallBack?.Invoke();
        Destroy();
    }

    /// <summary>The shown group's buttons are the answers, in their order.</summary>
    protected override int PreferredAnswer(IReadOnlyList<Button> answers) =>
        Math.Max(0, Array.FindIndex(Buttons, 0, ButtonCount, button => button.IsDefault));

    // Reported here and not as the view is built, since only now has the creator filled in the texts.
    protected override void OnStart() => ReportOpen(AnalyticsMediatorType.Dialog);

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.None;

    protected override string AnalyticsName() => $"{base.AnalyticsName()} ({Header ?? "-"})";

    protected override CustomTable CustomAnalyticsData() =>
        new()
        {
            ["Header"] = Header,
            ["Message"] = Message,
            ["Message2"] = Message2,
            ["Message3"] = Message3,
        };

    private void WithTokens(Label? line)
    {
        if (line is LocalizableText { Localizable: true } text)
            text.SetLocalTokenValues(MessageLocalTokens);
    }

    private Label? ShowLine(string name, string? key)
    {
        if (string.IsNullOrEmpty(key) || GetTextField(name) is not { } line)
            return null;

        line.SceneObject.Active = true;
        line.Text = key;
        return line;
    }

    private string ButtonName(int index) => $"b{ButtonCount}b{index + 1}";

    private void InitButton(string buttonName, ButtonProperties button)
    {
        GetComponentFromChildWithName<Label>("Text", buttonName)?.Text = button.Label ?? "";
        AttachButtonListener(buttonName, () => Press(button), button.Label);
    }

    private void Press(ButtonProperties button)
    {
        if (button.CallBack is null || button.CloseDialog)
            Destroy();
        button.CallBack?.Invoke();
    }
}
