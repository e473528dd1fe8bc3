/*
 * Fills an inbox item from a message in one pass: ShowMessage hides the optional parts, picks the
 * normal or special look, then adds a countdown and a header picture if the message has them. A
 * button message takes its literal texts from its own data; any other gets its title and body from
 * Texts, as keys or plain words. A countdown runs on the shared frame controller until the message
 * is deleted or the item destroyed, so DoDestroy must unhook it along with the subscriptions.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Inbox;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Inbox;

/// <summary>
/// A message that has no item of its own: texts of the server, and notices whose texts are keys. Its properties may ask
/// for a header picture, a special look and a countdown to its expiry.
/// </summary>
public sealed class InboxMessageMediator : InboxBaseMessageMediator<InboxMessageView>
{
    /// <summary>
    /// The name given when the countdown is registered; removal goes by the method
    /// HandleTimerChange instead.
    /// </summary>
    private const string TimerAction = "InboxMessage.Timer";

    /// <summary>How often, in frames, the countdown is written; about once a second.</summary>
    private readonly Subscriptions subscriptions = new();
    private SceneObject? timer;
    private TimerHelper? timerHelper;
    /// <summary>
    /// Unset, this equals DateTime.MinValue, which counts as having no expiry.
    /// </summary>
    private DateTime expirationDate;
    /// <summary>
    /// Set only along with a countdown, so for an item that has had none the deletion event does
    /// nothing.
    /// </summary>
    private TypedMessage? messageData;

    /// <summary>Turns the markers {b} and {/b} of a text into a colour, in the form that labels read.</summary>
    public static string Highlight(string? text, Color color) =>
        (text ?? "")
            .Replace("{b}", $"<color=#{color.ToHex()}>", StringComparison.Ordinal)
            .Replace("{/b}", "</color>", StringComparison.Ordinal);

    public static Color TitleColor(MessageCategory category) =>
        category switch
        {
            MessageCategory.Positive => Colors.GREEN,
            MessageCategory.Negative => Colors.ORANGE,
            _ => Colors.BLUE,
        };

    public override void ShowMessage(TypedMessage typedMessage)
    {
        // The type is not kept, so MessageType stays 0, the mark of the plain item.
        Begin(typedMessage, keepType: false);
        // Must come before the steps below, which switch on just the parts this message needs; an
        // item filled earlier would otherwise keep its old header or button.
        ResetTemplates();

        var data = typedMessage.MessageData;
        var props = data.Props;
        var headerImage = props?.ContainsKey("header") == true ? props.SelectString("header.image") : null;
        var headerWeb = props?.ContainsKey("header") == true ? props.SelectString("header.web") : null;
        var special = data.IsSpecial;
        var expiration = data.ExpirationDate;

        View.HeaderGroupNormal.Active = View.BackgroundDefault.Active = !special;
        View.HeaderGroupSpecial.Active = View.BackgroundSpecial.Active = special;
        var highlight = special ? Colors.YELLOW : Colors.BLUE;

        if (expiration > DateTime.MinValue)
            SetUpTimer(expiration, typedMessage);
        if (!string.IsNullOrEmpty(headerImage))
            ShowHeader(headerImage, headerWeb);

        // Leaves early, since the title and body below would overwrite the button message's own
        // texts.
        if (typedMessage.GameInboxMessageType == GameInboxEventType.BUTTON_MESSAGE)
        {
            ShowButtonMessage(data as ButtonInboxMessageData, highlight);
            return;
        }

        var (title, body) = Texts(typedMessage);
        View.MessageTitleSpecial.Localizable = View.MessageTitle.Localizable = title.IsKey;
        View.MessageText.Localizable = body.IsKey;
        View.MessageTitle.Color = TitleColor(title.MessageCategory);
        View.MessageTitle.Text = View.MessageTitleSpecial.Text = title.Key;
        // Plain words have their markers replaced at once: {b}Win{/b} becomes Win between an
        // opening and a closing colour tag.
        View.MessageText.Text = body.IsKey ? body.Key : Highlight(body.Key, highlight);
        if (title.IsKey)
        {
            View.MessageTitle.SetLocalTokenValues(title.Tokens);
            View.MessageTitleSpecial.SetLocalTokenValues(title.Tokens);
        }
        // A translated text cannot be marked before it is looked up, so its markers are tokens.
        if (body.IsKey)
            View.MessageText.SetLocalTokenValues(
                new(body.Tokens) { ["b"] = $"<color=#{highlight.ToHex()}>", ["/b"] = "</color>" }
            );
    }

    protected override void OnInit()
    {
        // InitFirst takes the place of base.OnInit and moves the item to the front of its
        // siblings.
        InitFirst();
        subscriptions.Add<InboxMessageDeletedEvent>(HandleInboxMessageDeletedEvent);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        StopTimer();
    }

    /// <summary>The title and the text that a message shows, each a key of the game's texts or the text itself.</summary>
    public static (Line Title, Line Body) Texts(TypedMessage message)
    {
        // Decides for title and body together whether they are keys, except where a captioned
        // message brings a CaptionKey.
        var localizable = message.IsMessageLocalizable();
        if (message.GameInboxMessageType != GameInboxEventType.CAPTIONED_MESSAGE)
            return (
                Line.Of(message.GetLocalizableData("Caption"), localizable),
                Line.Of(message.GetLocalizableData("Body"), localizable)
            );

        // With a CaptionKey and a message that is not localizable, the title is looked up as a key
        // while the body is shown as written. Without one, both follow the message.
        var data = message.MessageData as CaptionedInboxMessageData;
        var caption = data?.Caption ?? "";
        var text = message.GetMessage() ?? "";
        var body = Line.Of(text, localizable);
        // The server's own caption over words that are the operator's, which no language translates.
        return (data?.CaptionKey is { } key ? Line.Of(key, isKey: true) : Line.Of(caption, localizable), body);
    }

    private void ShowButtonMessage(ButtonInboxMessageData? data, Color highlight)
    {
        if (data is not null)
        {
            // The caption is a key written with dots, so a.b becomes a/b. With no caption the
            // button keeps the text it has.
            if (data.ButtonCaption is { } caption)
                View.ButtonText.Text = caption.Replace('.', '/');
            AttachButtonListener(View.MessageButton, () => Open(data.ButtonActionParams));
            // These texts arrive as finished words, so none of the three labels may look them up
            // as keys.
            View.MessageTitle.Localizable = View.MessageTitleSpecial.Localizable = View.MessageText.Localizable = false;
            View.MessageTitle.Text = View.MessageTitleSpecial.Text = data.Caption ?? "";
            View.MessageText.Text = Highlight(data.Message, highlight);
        }
        View.MessageTitle.Color = Colors.BLUE;
        View.ButtonGroup.Active = View.CaptionedButton.Active = true;
    }

    private void ShowHeader(string image, string? web)
    {
        // The group appears at once, but the picture inside stays hidden until the download
        // answers.
        View.ImageGroup.Active = true;
        if (!string.IsNullOrEmpty(web))
            AttachButtonListener(View.ImageHeaderButton, () => Open(web));
        Ruza.Assets.GetSpriteFromUrl(
            image,
            picture =>
            {
                // The item may be destroyed while the picture is still loading, and its view must
                // not be touched then.
                if (Destroyed)
                    return;
                if (picture is not null)
                    View.HeaderImage.Sprite = picture;
                // Shown even when no picture came, with the sprite the view already has.
                View.HeaderImage.SceneObject.Active = true;
            }
        );
    }

    private static void Open(string? address)
    {
        if (!string.IsNullOrEmpty(address))
            Application.OpenUrl(address);
    }

    private void ResetTemplates()
    {
        // The two backgrounds are not listed, because ShowMessage sets both for each message.
        foreach (
            var part in (SceneObject[])
                [
                    View.ImageGroup,
                    View.HeaderGroupNormal,
                    View.HeaderGroupSpecial,
                    View.HeaderImage.SceneObject,
                    View.ButtonGroup,
                    View.CaptionedButton,
                    View.TimerContainer,
                ]
        )
            part.Active = false;
    }

    private void SetUpTimer(DateTime expiration, TypedMessage message)
    {
        // One countdown object is made at the first need and reused for later messages.
        timer ??= InstantiateChild(View.TimerTemplate, View.TimerContainer.Transform);
        timerHelper = timer.GetComponentInChildren<TimerHelper>();
        (expirationDate, messageData) = (expiration, message);
        // Written once right away, so the countdown is not blank until the first tick.
        HandleTimerChange();
        var frames = Ruza.Controller.FrameUpdateController;
        // Removed before it is added, so filling the item again does not leave two ticks running.
        frames.RemoveFrameAction(HandleTimerChange);
        frames.EverySecond(TimerAction, HandleTimerChange);
        // ButtonGroup is shared with button messages; CaptionedButton stays hidden unless the
        // message is one of those.
        View.TimerContainer.Active = View.ButtonGroup.Active = true;
    }

    private void HandleTimerChange()
    {
        if (expirationDate == DateTime.MinValue || messageData is null)
            HandleMessageExpired();
        else
            timerHelper?.HandleMessageTimerChange(expirationDate, messageData);
    }

    private void HandleInboxMessageDeletedEvent(InboxMessageDeletedEvent e)
    {
        // The event tells of any deleted message, so the identifier is compared before this
        // countdown is ended.
        if (messageData is not null && e.MessageId == messageData.Id)
            HandleMessageExpired();
    }

    private void HandleMessageExpired()
    {
        if (timer is not null)
            timerHelper?.ResetTimer();
        StopTimer();
    }

    /// <summary>
    /// Also called when no countdown was ever started, and does nothing if the controllers are
    /// absent.
    /// </summary>
    private void StopTimer() => Ruza.Controller?.FrameUpdateController?.RemoveFrameAction(HandleTimerChange);

    /// <param name="Key">A key of the game's texts, or else the text itself.</param>
    public readonly record struct Line(
        string Key,
        Dictionary<string, string> Tokens,
        MessageCategory MessageCategory,
        bool IsKey
    )
    {
        /// <summary>
        /// Keeps the tokens and category that came with the message, so its title can be green or
        /// orange; a line made from a bare string has the default category and a blue title.
        /// </summary>
        public static Line Of(MessageLocalizableData data, bool isKey) =>
            new(data.Key, data.Tokens, data.MessageCategory, isKey);

        /// <summary>Keys are written with slashes, but plain texts keep their dots.</summary>
        public static Line Of(string text, bool isKey) =>
            isKey
                ? Of(new MessageLocalizableData(text, [], MessageCategory.Default), true)
                : new(text, [], MessageCategory.Default, false);
    }
}
