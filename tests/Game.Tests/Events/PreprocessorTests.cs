/*
 * Checks which queued events each preprocessor throws out before they are handled. Every test
 * builds a queue in order of arrival and passes it to Dropped, which turns the events the
 * preprocessor returns into their positions in the queue. The rank change test also looks at the
 * surviving event, because merging alters it.
 */
using Quelt.Framework.Net;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Preprocessors;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Offers;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaTests.GameTests.Events;

public sealed class PreprocessorTests
{
    /// <summary>
    /// Everything before the last "up" goes, while that one and whatever follows stay. In "down up
    /// down" only index 0 is dropped, and without any "up" nothing is.
    /// </summary>
    [Theory]
    [InlineData("down up down", new[] { 0 })]
    [InlineData("down up down up", new[] { 0, 1, 2 })]
    [InlineData("down down", new int[0])]
    public void Changes_before_the_last_reconnection_are_dropped(string changes, int[] dropped)
    {
        var queue = changes
            .Split(' ')
            .Select(change => new ConnectionStatusChangedServerEvent(
                ConnectionStatus.Unknown,
                change == "up" ? ConnectionStatus.Online : ConnectionStatus.ConnectionLost
            ));

        Assert.Equal(dropped, Dropped(new ConnectionLostEventPreprocessor(), [.. queue]));
    }

    [Fact]
    public void An_invitation_that_ended_unseen_vanishes_but_a_lone_cancellation_stays()
    {
        static InvitationCtrlEvent News(string token, InviteMessageType type) => new(new(1, 1, token, type), null);

        // Only "unseen" has both its start and its end in the queue, so both go, at 0 and 3. "on
        // screen" was started earlier and its cancellation must get through; "open" has not ended.
        var dropped = Dropped(
            new FriendInviteEventPreprocessor(),
            News("unseen", InviteMessageType.Initiated),
            News("on screen", InviteMessageType.Cancelled),
            News("open", InviteMessageType.Initiated),
            News("unseen", InviteMessageType.Consumed)
        );

        Assert.Equal([0, 3], dropped);
    }

    [Fact]
    public void Only_the_newest_of_identical_offers_stays()
    {
        static OfferCtrlEvent Offer(bool isNew) => new(ContextOfferType.Cue, isNew, 7);

        // The first and last offers are alike, so the older goes. The middle one differs in isNew
        // and does not count as a copy.
        Assert.Equal([0], Dropped(new ContextOfferEventPreprocessor(), Offer(true), Offer(false), Offer(true)));
    }

    [Fact]
    public void Merged_rank_changes_lose_no_reward()
    {
        static RankPointsChangedServerEvent Change(int cash, short item) =>
            new(new() { RewardCash = cash, RewardItemID = item });
        // Kept in a variable because the merge writes into this event's own data.
        var newest = Change(30, 0);

        Assert.Equal([0, 1], Dropped(new RpChangeEventPreprocessor(), Change(10, 5), Change(20, 0), newest));
        // The cash adds up, 10 + 20 + 30 = 60, and item 5 is carried over from the oldest change,
        // since the newest has none of its own.
        Assert.Equal((60, (short)5), (newest.Data.RewardCash, newest.Data.RewardItemID));
    }

    /// <summary>
    /// Positions are sorted, so the order in which a preprocessor returns its events does not
    /// matter.
    /// </summary>
    private static int[] Dropped(
        AbstractControllerEventPreprocessor preprocessor,
        params AbstractControllerEvent[] queue
    ) => [.. preprocessor.PreprocessEventList(queue).Select(e => Array.IndexOf(queue, e)).Order()];
}
