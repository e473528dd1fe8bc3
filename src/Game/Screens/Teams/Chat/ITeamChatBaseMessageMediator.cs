using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>What the team chat asks of each of its items, whatever the kind of message.</summary>
public interface ITeamChatBaseMessageMediator : IBaseMediator
{
    long UserID { get; }
    short MessageType { get; }

    void ShowMessage(TypedMessage typedMessage);

    void ShowPlayerInfo(string? nick, string? avatarUrl, long userID);

    void ShowControls(bool show);

    void UpdateTime();

    void UpdatePastSeason(Season pastSeason);
}
