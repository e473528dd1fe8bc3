/*
 * Checks the friends and inbox plugins and direct invitations in a running client. The nested
 * Social and Inbox classes are handed to the client as a factory before Start, and tests then
 * fetch them by name from the plugin container. Server events come in through client.Push, and the
 * plugins' overrides and handlers answer with notes. The invitation test calls Inviter directly
 * and registers no plugin.
 */
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Invitations;
using Quelt.Multiplayer.Users.Plugins;
using Quelt.Multiplayer.Users.Presence;
using RuzaTests.MultiplayerTests.Support;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;
using Plugins = Quelt.Multiplayer.Users.Plugins.PluginsContainer;

namespace RuzaTests.MultiplayerTests.Users;

public class PluginTests
{
    private static UserFriend Friend(long id, UserStatus status) =>
        new() { UserID = id, State = new UserState(status, null) };

    [Fact]
    public void Friends_are_loaded_at_log_in_and_sorted_by_their_current_presence() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client { Plugins = () => [new Social()] };
            client.Answers["Friends.GetFriends"] = () =>
                $$"""{"result":[{{Friend(1, UserStatus.Away)}},{{Friend(2, UserStatus.Activity)}},{{Friend(3, UserStatus.Offline)}}]}""";
            client.Start();
            var social = Plugins.GetPlugin<Social>(PluginNames.PLUGIN_SOCIAL)!;
            // The friends list may arrive after the log-in has finished. Without this wait, the
            // event for user 3 could come before 3 is known as a friend.
            client.MainThread.PumpUntil(() => social.IsFriends(3));

            // User 9 is no friend. This event goes first, so a wrong note for 9 would already be
            // there when "friend 3" appears.
            client.Push(
                EventType.USER_STATE_CHANGE,
                new UserStateChangeEventData(9, new UserState(UserStatus.Online, null))
            );
            client.Push(
                EventType.USER_STATE_CHANGE,
                new UserStateChangeEventData(3, new UserState(UserStatus.Online, null))
            );

            Assert.DoesNotContain("friend 9", client.NotesUntil("friend 3"));
            // User 3 was loaded as Offline, and the event made it Online. It now stands before 2
            // (Activity) and 1 (Away), which shows that sorting uses the current state and not the
            // loaded one.
            Assert.Equal([3, 2, 1], social.GetFriends("lobby")!.Select(friend => friend.UserID));
        });

    /// <summary>
    /// Social.CustomInternal throws on the event. The container has to catch and log that, and the
    /// game's consumer must still be called.
    /// </summary>
    [Fact]
    public void A_plugin_that_throws_does_not_keep_an_event_from_the_game() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client { Plugins = () => [new Social()] };
            client.Start();

            client.Push(EventType.CUSTOM, new CustomEventData("gift", null));

            client.NotesUntil("custom gift");
            // The log entry may come later than the note, so it gets a wait of its own.
            Eventually.True(() => client.Log.Contains("PluginsContainer.CustomInternal"));
        });

    [Fact]
    public void Loaded_and_pushed_invitations_reach_one_handler_and_a_reply_goes_to_the_sender() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client { Plugins = () => [new Inbox()] };
            client.Start();
            var inbox = Plugins.GetPlugin<Inbox>(PluginNames.PLUGIN_INBOX)!;
            // User 2002 is the sender. Only the token varies, which tells the loaded invitation
            // from the pushed one.
            InboxMessage Invite(string token) =>
                new(
                    InboxEventType.INVITE,
                    new MatchInvitationInboxData(2002, 3, token, InviteMessageType.Initiated, 1001L)
                );
            // The text message has no handler and must not keep the invitation behind it from
            // arriving.
            client.Answers["Inbox.GetList"] = () =>
                $$"""{"result":[{{new InboxMessage(InboxEventType.TEXT, new TextInboxData())}},{{Invite("loaded")}}]}""";

            inbox.LoadInbox(1001, InboxPartyType.USER);
            client.NotesUntil("invited loaded");
            client.Push(EventType.INBOX_MESSAGE, Invite("pushed"));
            client.NotesUntil("invited pushed");

            var state = new MatchInvitationState(Invite("pushed").Get<MatchInvitationInboxData>()!);
            inbox.ReplyMatchInvitation(
                state,
                InviteMessageType.Accepted,
                completion => Client.Note($"replied {completion.HasError}")
            );
            client.NotesUntil("replied False");
            // The reply turns the direction round: 2002 sent the invitation, so 1001 is now "from"
            // and 2002 is "to".
            Assert.Contains(
                "\"from\":1001,\"fromPartyType\":0,\"to\":2002",
                Assert.Single(client.Requests("Inbox.Send"))
            );
        });

    /// <summary>
    /// While an invitation is open, a second Perform hands back the same object, even with 8 in
    /// place of 7, and reports InviteInProgress to the callback. Cancel closes it only when given
    /// its own token.
    /// </summary>
    [Fact]
    public void Only_one_direct_invitation_is_open_until_it_is_cancelled() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            static void Report(PlatformFriendInviteArgs invite) =>
                Client.Note($"{(int)invite.CurrentStatus} {invite.InviteError}");

            var first = Inviter.Perform(1001, 7, null, Report);
            client.NotesUntil("2 None");
            Assert.Same(first, Inviter.Perform(1001, 8, null, Report));
            client.NotesUntil("160 InviteInProgress");

            // A token that does not match must leave the invitation open, or the cancel after it
            // could not succeed.
            Assert.False(Inviter.Cancel("another"));
            Assert.True(Inviter.Cancel(first.InvitationToken));
            client.NotesUntil("96 None");
            // The first invitation is closed by now, so the call that was turned down before
            // yields a new one.
            Assert.NotSame(first, Inviter.Perform(1001, 8, null, null));
        });

    private sealed class Social : SocialPluginBase<UserModel, UserFriend>
    {
        /// <summary>
        /// Throws on purpose, to stand for a faulty plugin. Tests that push no custom event are not
        /// affected.
        /// </summary>
        public override void CustomInternal(DateTime dt, CustomEventData eventData) =>
            throw new InvalidOperationException();

        /// <summary>
        /// Called for users on the friends list, so a note shows whose change got past that filter.
        /// </summary>
        protected override void OnFriendsModified(long userId, UserState? userState) => Client.Note($"friend {userId}");
    }

    private sealed class Inbox : InboxPluginBase<UserModel, RelatedUser>
    {
        /// <summary>
        /// One handler serves loaded and pushed messages alike. Types that are not registered here,
        /// such as TEXT, leave no note.
        /// </summary>
        protected override void OnRegisterDataEvents() =>
            RegisterDataEvent<MatchInvitationInboxData>(
                InboxEventType.INVITE,
                (_, _, data) => Client.Note($"invited {data.InvitationToken}")
            );
    }
}
