using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaGame.Events.Preprocessors;

/// <summary>
/// Drops an invitation that ended before it was shown, with all news about it. News of an end that comes alone stays,
/// since it has something on screen to close.
/// </summary>
public sealed class FriendInviteEventPreprocessor : AbstractControllerEventPreprocessor
{
    public override List<AbstractControllerEvent> PreprocessEventList(IReadOnlyList<AbstractControllerEvent> queue) =>
        [
            .. queue
                .OfType<InvitationCtrlEvent>()
                .GroupBy(e => e.InvitationData.InvitationToken)
                .Where(news =>
                    news.Skip(1)
                        .Any(e =>
                            e.InvitationData.MessageType is InviteMessageType.Cancelled or InviteMessageType.Consumed
                        )
                )
                .SelectMany(news => news),
        ];
}
