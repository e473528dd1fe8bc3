using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Managers.Teams;

public sealed partial class TeamsManager
{
    /// <summary>Tells the player why a request failed. False if there is no better dialog for it than the general one.</summary>
    public static bool ShowError(ServiceError? error)
    {
        var dialog = error?.Code switch
        {
            GameErrorCodes.TEAM_NAME_ALREADY_EXISTS => DialogPopUpId.TeamNameExistsAlert,
            GameErrorCodes.TEAM_JOIN_FULL => DialogPopUpId.TeamJoinFullAlert,
            GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER_ANOTHER_TEAM => DialogPopUpId.UserIsMemberOfAnotherTeamAlert,
            GameErrorCodes.TEAM_LEAVE_CAPTAIN => DialogPopUpId.TeamLeaveCaptain,
            GameErrorCodes.USER_HAS_DISABLED_INVITATIONS => DialogPopUpId.UserDisabledTeamInvitations,
            GameErrorCodes.INVITATION_ALREADY_SENT => DialogPopUpId.InvitationAlreadySent,
            _ => DialogPopUpId.DefaultAlert,
        };
        Ruza.UI.ShowDialog(dialog);
        return dialog != DialogPopUpId.DefaultAlert;
    }

    /// <summary>Shows a refusal to the player, and logs it if the game does not know it.</summary>
    private static bool Succeeded<T>(CompletionArgs<T> reply, string operation, string activity)
    {
        if (reply.HasError && !ShowError(reply.Error))
            LogError(operation, $"Error during {activity}: {reply.Error}");
        return !reply.HasError;
    }

    /// <summary>The result of a request that must have one, or null after reporting why it has not.</summary>
    private static T? Accepted<T>(CompletionArgs<T> reply, string operation, string activity)
        where T : class => Succeeded(reply, operation, activity) ? ResultOf(reply, operation) : null;

    private static T? ResultOf<T>(CompletionArgs<T> reply, string operation)
        where T : class
    {
        if (reply.Result is null)
            LogError(operation, $"{operation} finished with null result.");
        return reply.Result;
    }

    private static void LogError(string operation, string message) =>
        Logger.WriteError($"TeamsManager.{operation}", message);
}
