/*
 * Connects game code, the inbox service and the handlers of inbox messages. Construction binds the
 * handlers through OnRegisterDataEvents; after that, LoadInbox feeds stored messages to the same
 * consumer, so a loaded message is handled by its type code. Match invitations are inbox messages:
 * SendStep builds each step of the sender, ReplyMatchInvitation builds the answer, and both go out
 * through the private Send, which reports to the handler. Direct friend invitations take another
 * path and are passed on to the static Inviter.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Invitations;
using Quelt.Multiplayer.Users.Plugins;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;
using InvitationHandler = Quelt.Framework.Net.Services.Completions.RuntimeCompletionHandler<
    Quelt.Multiplayer.Users.Inbox.MatchInvitationState,
    Quelt.Multiplayer.Users.Inbox.InboxPluginErrorTypes
>;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>The inbox plugin; a game derives from it to bind its types of message.</summary>
public abstract class InboxPluginBase<TUser, TRelatedUser> : Plugin, IInboxPlugin
    where TUser : UserModel
    where TRelatedUser : RelatedUser
{
    public const int VERSION = 123;

    private const int TokenLength = 10;

    private readonly InboxEventDataConsumer consumer = InstanceProvider.Get<InboxEventDataConsumer>();

    protected InboxPluginBase()
    {
        // Messages whose type has no binding end in this virtual method, which does nothing unless
        // a game overrides it.
        consumer.Locator.RegisterUnregisteredPerformHandler(UnregistredInboxMessageEventInternal);
        // Runs before the constructor body of the derived class, so an override must not depend on
        // fields which that body sets; fields with initializers are ready.
        Guard.Run(OnRegisterDataEvents, "InboxPlugin.OnRegisterDataEvents");
    }

    public override string Name => PluginNames.PLUGIN_INBOX;
    public override int Version => VERSION;

    /// <summary>
    /// Gives 0 while there is no game context, and that 0 would then go out as the sender's id.
    /// </summary>
    private static long OwnUserID => ContextContainer.GameContext?.UserIndex ?? 0;

    public override void OnRegister() { }

    public override void OnPrepare(ApplicationContext context) => RegisterSocialServices(context);

    public virtual void LoadInbox(long ownerID, short partyType)
    {
        using var inbox = ServiceProvider.Get<IInboxService>();
        // The result arrives in OnLoadInbox; the caller gets no completion of its own.
        inbox.GetList(ownerID, partyType, OnLoadInbox);
    }

    public virtual void SendMessage(InboxMessage message, CompletionHandler<NullObject>? completionHandler)
    {
        using var inbox = ServiceProvider.Get<IInboxService>();
        inbox.Send(message, completionHandler);
    }

    public virtual void SendMessageV2(InboxMessage message, CompletionHandler<Integer64>? completionHandler)
    {
        using var inbox = ServiceProvider.Get<IInboxService>();
        inbox.SendV2(message, completionHandler);
    }

    /// <summary>
    /// Addresses a whole party, so the recipient's id is 0. The fresh token made here is what later
    /// steps repeat to refer to this invitation.
    /// </summary>
    public virtual void SendMatchInvitation(short stageID, short toPartyType, InvitationHandler? handler) =>
        SendStep(InviteMessageType.Initiated, stageID, RandomTokens.Text(TokenLength), toPartyType, 0, handler);

    public virtual void SendMatchInvitationToUser(short stageID, long toUser, InvitationHandler? handler) =>
        SendStep(
            InviteMessageType.Initiated,
            stageID,
            RandomTokens.Text(TokenLength),
            InboxPartyType.USER,
            toUser,
            handler
        );

    /// <summary>
    /// The handler receives a new state built for this step, not the object passed in, so anything
    /// set on the old state, such as InvitationResponse, is not on the new one.
    /// </summary>
    public virtual void CancelMatchInvitation(MatchInvitationState state, InvitationHandler? handler) =>
        SendNextStep(InviteMessageType.Cancelled, state, handler);

    public virtual void ConsumeMatchInvitation(MatchInvitationState state, InvitationHandler? handler) =>
        SendNextStep(InviteMessageType.Consumed, state, handler);

    public virtual void ReplyMatchInvitation(
        MatchInvitationState state,
        InviteMessageType respondType,
        InvitationHandler? handler
    )
    {
        var invitation = state.Invitation;
        // The answer goes back to the user who invited, with the same stage and token, so that the
        // inviter can match it. It is stored in the state before sending, so it is set there even
        // when the service reports an error.
        state.InvitationResponse = new MatchInvitationResponseInboxData(
            OwnUserID,
            invitation.StageID,
            invitation.InvitationToken,
            respondType,
            invitation.SenderUserID
        );
        // Uses INVITE_RESPONSE rather than INVITE, so answers reach a different handler from the
        // sender's own steps. The handler gets the caller's state object back.
        Send(new InboxMessage(InboxEventType.INVITE_RESPONSE, state.InvitationResponse), state, handler);
    }

    /// <summary>Invites a friend directly rather than through the inbox, and gives the invitation's token.</summary>
    public string? InviteFriend(long userID, CustomTable? invitationData, InvitationStatusUpdateDlg? handler)
    {
        // Without a handler no invitation is started. If another one is in progress, the token
        // returned is that one's, and the handler is told of the error InviteInProgress.
        if (handler is not null)
            return Inviter.Perform(OwnUserID, userID, invitationData, handler).InvitationToken;

        Logger.WriteError("SocialPlugin.InviteFriend", "Handler cannot be null!");
        return null;
    }

    public bool CancelFriendInvite(string? invitationToken) => Inviter.Cancel(invitationToken);

    public void RespondFriendInvite(
        string? invitationToken,
        CustomTable? invitationResponseData,
        InviteResponseCommand.InviteResponseType responseType
    ) => Inviter.Respond(invitationToken, invitationResponseData, responseType);

    public void ResetInvitation() => Inviter.Clear();

    /// <summary>Called while the plugin is being constructed.</summary>
    protected abstract void OnRegisterDataEvents();

    /// <summary>The handler receives the message's time, id and body on the main thread.</summary>
    protected void RegisterDataEvent<T>(short typeID, Action<DateTime, long, T> performHandler)
        where T : class, ISerializable => consumer.Locator.Register(typeID, performHandler);

    protected virtual void UnregistredInboxMessageEventInternal(DateTime time, ISerializable? data, short type) { }

    protected virtual void OnFriendsModified() { }

    /// <summary>
    /// Runs once per non-empty load, before dispatch. An override can filter or reorder the
    /// collection, or replace it through the ref parameter.
    /// </summary>
    protected virtual void PreprocessLoadedInbox(ref Collection<InboxMessage> messages) { }

    /// <summary>
    /// Repeats the stage, token and recipient of the invitation, so that only the step differs from
    /// the first message.
    /// </summary>
    private static void SendNextStep(InviteMessageType step, MatchInvitationState state, InvitationHandler? handler) =>
        SendStep(
            step,
            state.Invitation.StageID,
            state.Invitation.InvitationToken,
            state.RecipientPartyType,
            state.RecipientUser,
            handler
        );

    /// <summary>
    /// The recipient is given to both the body, which travels, and the state, which stays here for
    /// the next step; the two must agree or a later step would go to someone else.
    /// </summary>
    private static void SendStep(
        InviteMessageType step,
        short stageID,
        string? token,
        short toPartyType,
        long toUser,
        InvitationHandler? handler
    )
    {
        var invitation = new MatchInvitationInboxData(OwnUserID, stageID, token, step, toPartyType, toUser);
        Send(
            new InboxMessage(InboxEventType.INVITE, invitation),
            new MatchInvitationState(invitation, toPartyType, toUser),
            handler
        );
    }

    private static void Send(InboxMessage message, MatchInvitationState state, InvitationHandler? handler)
    {
        using var inbox = ServiceProvider.Get<IInboxService>();
        inbox.Send(
            message,
            args =>
            {
                // Exactly one of the two outcomes is dispatched: ServiceError if the service
                // failed, otherwise the state.
                if (!handler.DispatchIfError(args, InboxPluginErrorTypes.ServiceError))
                    handler.DispatchSuccess(state);
            }
        );
    }

    private void OnLoadInbox(CompletionArgs<Collection<InboxMessage>> args)
    {
        // A null result and an empty one both end here, so neither the preprocessing hook nor the
        // consumer hears of them.
        if (args.Result is not { Count: > 0 } loaded)
            return;

        // The hook works on a copy of the list, so adding or removing entries leaves the service's
        // result as it was. The messages themselves are shared with it.
        var messages = new Collection<InboxMessage>(loaded);
        PreprocessLoadedInbox(ref messages);
        // Each message enters the queue with its own time, not the time of loading, in the order
        // that the hook left.
        foreach (var message in messages)
            consumer.IncomingEvent(message.Time, message);
    }
}
