using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Session.Channels;

/// <summary>The answer to a message sent to another player.</summary>
public class SendMessageResult : Result<SendMessageResult, SendMessageResult.ErrorType>
{
    public enum ErrorType : byte
    {
        None = 0,
        PermissionDenied = 1,
        UserIsOffline = 2,
        YourHaveUserInBlocked = 3,
        UserHaveYourInBlocked = 4,
        InvalidUserID = 5,
        Error = 6,
        OutOfMessagePerSecond = 7,
        OnlyTextMessageCanDeliverOffline = 8,
        UserNotFound = 9,
        DataSize = 10,
    }
}
