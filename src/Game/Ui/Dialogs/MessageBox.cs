/*
 * Clones a message box from a template, fills in its text and switches on the buttons asked for.
 * The variants that take a plain message wrap it as a token and pass it on to those that take a
 * key; these call Open, which hides the optional parts, and then enable their own. Pressing a
 * button runs its callback and destroys the box.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Ui.Dialogs;

/// <summary>A plain message with up to two buttons that needs no UI manager. Each <c>Show</c> returns the box's object.</summary>
public sealed class MessageBox : Component
{
    public const string TemplatePath = "UI/MessageBox";

    private const string InfoKey = "SDK/General/Info";

    public LocalizableText Message { get; set; } = null!;
    public SceneObject ButtonLeft { get; set; } = null!;
    public SceneObject ButtonCenter { get; set; } = null!;
    public SceneObject ButtonRight { get; set; } = null!;
    public SceneObject? WaitImage { get; set; }

    /// <summary>
    /// The message goes in as the token "Info" of a general text, so it is given as plain words and
    /// not as a key.
    /// </summary>
    public static SceneObject Show(string message, string buttonKey, Action? a) =>
        Show(InfoKey, Info(message), buttonKey, a);

    public static SceneObject Show(string message, string leftButtonKey, string rightButtonKey, Action? a, Action? b) =>
        Show(InfoKey, Info(message), leftButtonKey, rightButtonKey, a, b);

    /// <summary>A box without buttons, which stays until the caller destroys it.</summary>
    public static SceneObject Show(string messageKey, Dictionary<string, string>? messageLocalTokens)
    {
        var box = Open(messageKey, messageLocalTokens);
        box.WaitImage?.Active = true;
        return box.SceneObject;
    }

    public static SceneObject Show(
        string messageKey,
        Dictionary<string, string>? messageLocalTokens,
        string buttonKey,
        Action? a
    )
    {
        var box = Open(messageKey, messageLocalTokens);
        box.EnableButton(box.ButtonCenter, buttonKey, a);
        return box.SceneObject;
    }

    public static SceneObject Show(
        string messageKey,
        Dictionary<string, string>? messageLocalTokens,
        string leftButtonKey,
        string rightButtonKey,
        Action? a,
        Action? b
    )
    {
        var box = Open(messageKey, messageLocalTokens);
        box.EnableButton(box.ButtonLeft, leftButtonKey, a);
        box.EnableButton(box.ButtonRight, rightButtonKey, b);
        return box.SceneObject;
    }

    private static Dictionary<string, string> Info(string message) => new() { ["Info"] = message };

    private static MessageBox Open(string messageKey, Dictionary<string, string>? tokens)
    {
        // The first screen-space canvas found becomes the parent; if there is none, the clone is
        // made without a parent.
        var canvas = Scene.FindComponents<Canvas>().Find(found => found.RenderMode == RenderMode.ScreenSpace);
        var box = ResourceStore.Require<SceneObject>(TemplatePath).Clone(canvas?.Transform).Require<MessageBox>();
        box.Message.Text = messageKey;
        box.Message.SetLocalTokenValues(tokens);
        // Each variant only switches parts on, so whatever the template has active must be off
        // first.
        box.ButtonLeft.Active = box.ButtonCenter.Active = box.ButtonRight.Active = false;
        box.WaitImage?.Active = false;
        return box;
    }

    private void EnableButton(SceneObject button, string key, Action? callback)
    {
        button.Active = true;
        button.GetComponentInChildren<Label>()?.Text = key;
        button
            .GetComponentInChildren<Button>()
            ?.Clicked += () =>
            {
                // The callback runs while the box still exists, the reverse of the order in
                // DialogPopUpMediator. With a null callback the button just closes the box.
                // SceneObject is the box's own here, not the button's.
                callback?.Invoke();
                SceneObject.Destroy();
            };
    }
}
