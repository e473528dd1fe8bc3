/*
 * Turns a remaining time into display text by two routes: three labels holding one field each, or
 * a localizable text whose duration token is filled in. The span getters for offers and messages
 * do more than read: once the time left is negative, they fire an expiry event or remove the
 * message, then return zero. GetOfferTimeString, SetOfferTimeString and the two Handle methods go
 * through them, so refreshing a timer can trigger those effects too.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Inbox;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Managers.Offers;

namespace RuzaGame.Ui.Widgets;

/// <summary>Writes a countdown into three two-digit fields, or into the tokens of one text.</summary>
public sealed class TimerHelper : QueltComponent
{
    public Label? Hours { get; set; }
    public Label? Minutes { get; set; }
    public Label? Seconds { get; set; }

    /// <summary>A text with the token of a <see cref="TimeUtil.Duration"/>.</summary>
    public LocalizableText Timer { get; set; } = null!;

    /// <summary>
    /// PadLeft only lengthens, so 7 becomes 07 and a number of three digits keeps them all.
    /// </summary>
    public static string FormatTime(int number) => FormatingUtils.Count(number).PadLeft(2, '0');

    /// <summary>Such as 26:03:04.</summary>
    public static string GetTimeString(TimeSpan diff) =>
        $"{FormatTime((int)diff.TotalHours)}:{FormatTime(diff.Minutes)}:{FormatTime(diff.Seconds)}";

    public static void SetTimer(LocalizableText timerText, TimeSpan diff) =>
        timerText.SetLocalTokenValue(TimeUtil.DurationTokenName, TimeUtil.Duration(diff));

    public static string GetOfferTimeString(ContextOfferData? activeOffer) =>
        GetTimeString(GetOfferTimeSpan(activeOffer));

    public static void SetOfferTimeString(LocalizableText timer, ContextOfferData? activeOffer) =>
        SetTimer(timer, GetOfferTimeSpan(activeOffer));

    /// <summary>The time an offer has left. Asking about one that has run out announces that it has.</summary>
    public static TimeSpan GetOfferTimeSpan(ContextOfferData? activeOffer)
    {
        // No offer reads as zero time left and fires no event.
        if (activeOffer is null)
            return TimeSpan.Zero;

        var left = Ruza.Controller.Offers.GetOfferTimeLeft(activeOffer);
        // Exactly zero still counts as running, so the event waits for a negative value. It is
        // fired again on each later call while the time left stays negative, because nothing here
        // remembers the first one.
        if (left >= TimeSpan.Zero)
            return left;
        Ruza.Observer.FireEvent(new ContextOfferExpiredEvent(activeOffer.Type, activeOffer.ProductInOffer));
        return TimeSpan.Zero;
    }

    /// <summary>The time an inbox message has left. Asking about one that has run out removes it.</summary>
    public static TimeSpan GetMessageTimeSpan(DateTime expirationDate, TypedMessage data)
    {
        var left = expirationDate - Clock.UtcNow;
        if (left >= TimeSpan.Zero)
            return left;

        var message = data.MessageData;
        Ruza.Messages.RemoveMessage(
            new RemoveInboxMessageData(message.To, message.ToPartyType, message.From, (short)data.GameInboxMessageType),
            data.Id
        );
        return TimeSpan.Zero;
    }

    public void SetTimer(TimeSpan diff)
    {
        // The total is used rather than the Hours part, which would drop whole days: 1 day and 2
        // hours shows as 26.
        UpdateHours((int)diff.TotalHours);
        UpdateMinutes(diff.Minutes);
        UpdateSeconds(diff.Seconds);
    }

    /// <summary>
    /// A label that is not set is skipped, so a widget may leave out a field.
    /// </summary>
    public void UpdateHours(int number) => Hours?.Text = FormatTime(number);

    public void UpdateMinutes(int number) => Minutes?.Text = FormatTime(number);

    public void UpdateSeconds(int number) => Seconds?.Text = FormatTime(number);

    /// <summary>
    /// Zeroes the token text and leaves the three labels alone. Timer must have been assigned.
    /// </summary>
    public void ResetTimer() => SetTimer(Timer, TimeSpan.Zero);

    public void HandleOfferTimerChange(ContextOfferData? activeOffer) => SetOfferTimeString(Timer, activeOffer);

    /// <summary>
    /// DateTime.MinValue marks a message with no expiry. It must be caught before the subtraction,
    /// which would give a negative span and make GetMessageTimeSpan remove the message.
    /// </summary>
    public void HandleMessageTimerChange(DateTime expirationDate, TypedMessage data) =>
        SetTimer(Timer, expirationDate == DateTime.MinValue ? TimeSpan.Zero : GetMessageTimeSpan(expirationDate, data));
}
