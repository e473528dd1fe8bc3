using Quelt.Sdk.Core.Errors;

namespace RuzaGame.Events.Errors;

/// <summary>A message box with a header.</summary>
public sealed class RuzaMessageBoxArgs(
    MessageBoxArgs.SeverityTypes severity,
    string? messageKey,
    Dictionary<string, string>? tokens,
    MessageBoxArgs.Button[] buttons,
    bool supportHint = false
) : MessageBoxArgs(severity, messageKey, tokens, buttons, supportHint, false)
{
    public RuzaMessageBoxArgs(MessageBoxArgs args)
        : this(args.Severity, args.MessageKey, args.MessageLocalTokens, args.Buttons, args.SupportHint) { }

    /// <summary>The text key of the header.</summary>
    public string MessageHeader { get; init; } = "PopUps/DialogPopUp/DefaultAlert/Header";

    /// <summary>Asked every frame. Once it holds, the box closes without a button being pressed.</summary>
    public Func<bool>? IsOutdated { get; init; }
}
