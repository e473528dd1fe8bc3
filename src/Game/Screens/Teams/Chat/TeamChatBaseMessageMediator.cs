using Quelt.Engine.Ui;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Timing;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>What every item of the team chat shares: its message's type and age, and the player its buttons act on.</summary>
public abstract class TeamChatBaseMessageMediator<TView>
    : BaseMediator<TView>,
        ITeamChatBaseMessageMediator,
        IUIPoolableObject
    where TView : TeamChatMessageBaseView
{
    protected DateTime sendTime;

    public long UserID { get; protected set; }
    public short MessageType { get; protected set; }
    public RectTransform UIRectTransform => UI.RectTransform;

    public virtual void ShowMessage(TypedMessage typedMessage)
    {
        MessageType = typedMessage.GameInboxMessageType;
        sendTime = typedMessage.SendTime;
        UpdateTime();
    }

    public virtual void ShowPlayerInfo(string? nick, string? avatarUrl, long userID) { }

    public virtual void ShowControls(bool show) { }

    public virtual void UpdateTime()
    {
        var age = TimeUtil.ElapsedDays(sendTime);
        View.TimeLabel.SetLocallyTokenizableText(age.Key, age.Tokens);
    }

    public virtual void UpdatePastSeason(Season pastSeason) { }

    /// <summary>The newest entry comes first, so each new view goes to the top.</summary>
    protected void MoveToTop() => UI.Transform.SetAsFirstSibling();
}
