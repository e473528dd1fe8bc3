using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Inbox;

/// <summary>How the inbox drives any of its items.</summary>
public interface IInboxBaseMessageMediator : IBaseMediator
{
    /// <summary>The type of the message shown, for the items that need to be told apart; 0 for the plain item.</summary>
    short MessageType { get; }

    void ShowMessage(TypedMessage typedMessage);

    void ShowPlayerInfo(string nick, string avatarUrl, long userID);

    void ShowControls(bool show);

    /// <summary>Writes the message's age anew.</summary>
    void UpdateTime();

    /// <summary>The season that has just ended, so that results of it may open its boards.</summary>
    void UpdatePastSeason(Season pastSeason);
}
