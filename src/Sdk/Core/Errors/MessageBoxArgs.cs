/*
 * Carries the content of one message box from the code that reports a failure to the
 * IMessageBoxProvider that draws it. Both shorter constructors wrap their buttons in an array and
 * pass on to the primary one, which stores its arguments unchecked in settable properties. A null
 * key, null tokens or an empty button array therefore reaches the provider as given.
 */
namespace Quelt.Sdk.Core.Errors;

/// <summary>What a message box shows. Its texts are given as keys.</summary>
public class MessageBoxArgs(
    MessageBoxArgs.SeverityTypes severity,
    string? messageKey,
    Dictionary<string, string>? messageLocalTokens,
    MessageBoxArgs.Button[] buttons,
    bool supportHint = false,
    bool waitSpinner = false
)
{
    public MessageBoxArgs(
        SeverityTypes severity,
        string? messageKey,
        Dictionary<string, string>? messageLocalTokens,
        Button button,
        bool supportHint = false,
        bool waitSpinner = false
    )
        : this(severity, messageKey, messageLocalTokens, [button], supportHint, waitSpinner) { }

    /// <summary>
    /// The two buttons keep their order: first becomes Buttons[0] and second Buttons[1].
    /// </summary>
    public MessageBoxArgs(
        SeverityTypes severity,
        string? messageKey,
        Dictionary<string, string>? messageLocalTokens,
        Button first,
        Button second,
        bool supportHint = false,
        bool waitSpinner = false
    )
        : this(severity, messageKey, messageLocalTokens, [first, second], supportHint, waitSpinner) { }

    public enum SeverityTypes
    {
        Information = 0,
        Warning = 1,
        Error = 2,
    }

    public SeverityTypes Severity { get; set; } = severity;
    public string? MessageKey { get; set; } = messageKey;
    public Dictionary<string, string>? MessageLocalTokens { get; set; } = messageLocalTokens;
    public Button[] Buttons { get; set; } = buttons;

    /// <summary>Offers a way to contact customer support.</summary>
    public bool SupportHint { get; set; } = supportHint;
    public bool WaitSpinner { get; set; } = waitSpinner;

    /// <summary>
    /// Done may be null, so whoever draws the button has to check it before calling.
    /// </summary>
    public sealed record Button(string TextKey, Action? Done);
}
