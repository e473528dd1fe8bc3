/*
 * Looks up the registered IMessageBoxProvider on each call and hands it a MessageBoxArgs built
 * from the arguments, while the small factories pair a standard button text with the action to
 * run.
 */
using Quelt.Framework.Runtime.Locators;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Core.Errors;

/// <summary>The short way in which the default handlers show a box.</summary>
internal static class MessageBoxes
{
    /// <exception cref="InvalidOperationException">The application has no message-box provider.</exception>
    public static void Show(
        MessageBoxArgs.SeverityTypes severity,
        string key,
        MessageBoxArgs.Button[] buttons,
        Dictionary<string, string>? tokens = null,
        bool supportHint = false
    )
    {
        var provider =
            InstanceProvider.TryGet<IMessageBoxProvider>()
            ?? throw new InvalidOperationException($"There is no message-box provider to show '{key}'.");
        // The closing action that the provider may return is dropped here, so a caller of Show
        // gets no means to close the box itself.
        provider.ShowMessageBox(new(severity, key, tokens, buttons, supportHint));
    }

    public static MessageBoxArgs.Button Ok(Action done) => new(SdkTextKeys.General.Ok, done);

    public static MessageBoxArgs.Button Retry(Action done) => new(SdkTextKeys.General.Retry, done);

    public static MessageBoxArgs.Button Yes(Action done) => new(SdkTextKeys.General.Yes, done);

    public static MessageBoxArgs.Button No(Action done) => new(SdkTextKeys.General.No, done);

    /// <summary>
    /// The Info token is present even without a text: Info(null) maps it to "".
    /// </summary>
    public static Dictionary<string, string> Info(string? text) => new() { ["Info"] = text ?? "" };
}
