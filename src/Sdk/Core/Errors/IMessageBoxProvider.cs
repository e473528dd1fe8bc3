namespace Quelt.Sdk.Core.Errors;

/// <summary>Draws the message boxes of the SDK's default error handlers.</summary>
public interface IMessageBoxProvider
{
    /// <returns>An action that closes the box, if it can be closed from outside.</returns>
    Action? ShowMessageBox(MessageBoxArgs args);
}
