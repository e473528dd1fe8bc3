using Quelt.Engine.Ui;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Timing;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Inbox;

/// <summary>The base of the inbox's items; each step does nothing until an item has a use for it.</summary>
public abstract class InboxBaseMessageMediator<T> : BaseMediator<T>, IInboxBaseMessageMediator, IUIPoolableObject
    where T : InboxMessageBaseView
{
    public short MessageType { get; protected set; }

    public RectTransform UIRectTransform => UI.RectTransform;

    /// <summary>When the message shown was sent, on the server's clock.</summary>
    protected DateTime SendTime { get; set; }

    public virtual void ShowMessage(TypedMessage typedMessage) { }

    public virtual void ShowPlayerInfo(string nick, string avatarUrl, long userID) { }

    public virtual void ShowControls(bool show) { }

    public virtual void UpdateTime()
    {
        var age = TimeUtil.ElapsedDays(SendTime);
        View.TimeLabel.Text = age.Key;
        View.TimeLabel.SetLocalTokenValues(age.Tokens);
    }

    public virtual void UpdatePastSeason(Season pastSeason) { }

    /// <summary>Shows a message's time and remembers its type.</summary>
    protected void Begin(TypedMessage message, bool keepType = true)
    {
        if (keepType)
            MessageType = message.GameInboxMessageType;
        SendTime = message.SendTime;
        UpdateTime();
    }

    /// <summary>Stands in for the base's start, which would report the item as a screen of its own.</summary>
    protected void InitFirst() => UI.Transform.SetAsFirstSibling();
}
