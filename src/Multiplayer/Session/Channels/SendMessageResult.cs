using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Session.Channels;

/// <summary>The answer to a message sent to another player.</summary>
public class SendMessageResult : Result<SendMessageResult, SendErrorType>;
