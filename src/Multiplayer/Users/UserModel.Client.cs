/*
 * Passes the player's product, friend, presence, lobby and room calls on to the service or manager
 * that carries them out. Services are fetched for each call and disposed when the method returns,
 * whereas the lobby and room managers last used are remembered in two members. RoomConnect has to
 * come before RoomSend and RoomDisconnect, which do nothing and call no handler while there is no
 * current room manager. Reset and TakeManagersFrom work on the same two members, so a match can
 * carry over to another user object.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Managers;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Users;

// The client's half: the one entry to the lobby, the match room and the user's services.
public partial class UserModel : IUserModel
{
    /// <summary>
    /// Kept under the non-generic interface, so that Reset can reach the manager without knowing
    /// the lobby's type arguments.
    /// </summary>
    private ILobbyManager? currentLobbyManager;

    public IRoomManager? CurrentRoomManager { get; private set; }

    /// <summary>
    /// A session id alone is not enough: it can still be set after the connection has dropped.
    /// </summary>
    public bool IsConnected =>
        !string.IsNullOrEmpty(SessionID)
        && ContextContainer.CommunicatorSettings.ConnectionStatus == ConnectionStatus.Online;

    /// <summary>While there are none, every read also asks the server for them; its answer arrives later.</summary>
    public Collection<UserProduct>? Products
    {
        get
        {
            if (OwnedProducts is not { Count: > 0 })
                UpdateProducts([]);
            return OwnedProducts;
        }
        set => OwnedProducts = value;
    }

    public void UpdateProducts(CustomTable? props)
    {
        using var service = ServiceProvider.Get<IProductService>();
        service.GetProducts<UserProduct>(
            props,
            args =>
            {
                // A good answer replaces the whole collection, while an error leaves the last
                // known products in place. An answer with no products leaves the count at zero, so
                // the next read of Products asks again.
                if (!args.HasError)
                    OwnedProducts = new(args.Result);
            }
        );
    }

    public void BuyProduct(
        short productID,
        string? deal,
        CustomTable? properties,
        CompletionHandler<ProductBuy<UserProduct>>? completionHandler
    )
    {
        using var service = ServiceProvider.Get<IProductService>();
        service.Buy(productID, deal, properties, completionHandler);
    }

    public virtual void GetFriends<TUserFriend>(CompletionHandler<Collection<TUserFriend>>? handler)
        where TUserFriend : UserFriend
    {
        using var service = ServiceProvider.Get<IFriendsService>();
        service.GetFriends(handler);
    }

    /// <summary>Changes the presence at once and publishes it without waiting for the server.</summary>
    public override bool SetState(UserStatus status, string? section, CustomTable? custom)
    {
        using var channel = ServiceProvider.Get<IChannelService>();
        channel.SetState(
            new State(status, section, mode: null, message: null, CustomTable.ToUnknown(custom, nullIfEmpty: true)),
            null
        );
        // The result comes from the local change only and says nothing about whether the server
        // accepted the state, since the channel call gets no handler.
        return base.SetState(status, section, custom);
    }

    /// <summary>
    /// ManagerNotFound is returned when no manager is registered for this pair of lobby types;
    /// neither handler is called then, so the caller must check the result.
    /// </summary>
    public LobbyError LobbyJoin<TLobbyState, TLobbyEventData>(
        string key,
        LobbyFlags mode,
        CustomTable? props,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? onFinished,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? serviceCallHandler
    )
        where TLobbyState : LobbyStateModel
        where TLobbyEventData : LobbyEventData, new() =>
        FindLobbyManager<TLobbyState, TLobbyEventData>()?.JoinNew(key, mode, props, onFinished, serviceCallHandler)
        ?? LobbyError.ManagerNotFound;

    public void LobbyLeave<TLobbyState, TLobbyEventData>(Action<bool>? onCompleted)
        where TLobbyState : LobbyStateModel
        where TLobbyEventData : LobbyEventData, new()
    {
        // Without a manager there is no lobby to leave, so the caller hears of success at once
        // instead of waiting for an answer that would never come.
        if (FindLobbyManager<TLobbyState, TLobbyEventData>() is { } manager)
            manager.Leave(onCompleted);
        else
            onCompleted?.Invoke(true);
    }

    /// <inheritdoc cref="ILobbyManager.HasJoinedSinceReset"/>
    public bool HasLobbyJoinedSinceReset<TLobbyState, TLobbyEventData>()
        where TLobbyState : LobbyStateModel
        where TLobbyEventData : LobbyEventData, new() =>
        FindLobbyManager<TLobbyState, TLobbyEventData>()?.HasJoinedSinceReset ?? false;

    /// <summary>Without a registered room manager nothing happens and the handler is not called.</summary>
    public void RoomConnect<TRoom, TRoomUser, TLobbyEventData>(
        TLobbyEventData lobbyEventData,
        CustomTable? properties,
        RoomUserRole requiredRole,
        CompletionHandler<TRoom>? handler
    )
        where TRoom : RoomModelT<TRoomUser>
        where TRoomUser : User
        where TLobbyEventData : LobbyEventData
    {
        if (InstanceProvider.TryGet<RoomManagerBase<TRoom, TRoomUser>>() is not { } manager)
            return;

        manager.ReRegisterDataEvents();
        // Set before Connect, so that a send, disconnect or reset made while the connection is
        // still being set up already reaches this manager.
        CurrentRoomManager = manager;
        manager.Connect(lobbyEventData.RoomID, lobbyEventData.RoomServer, properties, requiredRole, handler);
    }

    public void RoomDisconnect(CustomTable? properties, CompletionHandler<NullObject>? handler) =>
        CurrentRoomManager?.Disconnect(properties, handler);

    public void RoomSend(
        RoomMessage message,
        Collection<UserProductChange>? changes,
        CompletionHandler<NullObject>? handler
    ) => CurrentRoomManager?.Send(message, changes, handler);

    /// <summary>Forgets any search for an opponent, and the room but for a match in play, which outlives the session.</summary>
    public void Reset()
    {
        // The pattern also matches when there is no manager at all, hence the null check inside. A
        // manager that outlives the session is neither reset nor dropped, so RoomSend goes on
        // working with it.
        if (CurrentRoomManager is not { OutlivesSession: true })
        {
            CurrentRoomManager?.Reset();
            CurrentRoomManager = null;
        }
        currentLobbyManager?.Reset();
    }

    /// <summary>Each log-in brings a new user object, which must carry on the match or the search of the last.</summary>
    internal void TakeManagersFrom(UserModel previous)
    {
        // Only the references are taken, so both user objects share the same managers afterwards;
        // products and session id stay behind.
        CurrentRoomManager = previous.CurrentRoomManager;
        currentLobbyManager = previous.currentLobbyManager;
    }

    private ILobbyManagerX<TLobbyState, TLobbyEventData>? FindLobbyManager<TLobbyState, TLobbyEventData>()
        where TLobbyState : LobbyStateModel
        where TLobbyEventData : LobbyEventData, new()
    {
        // Each lookup changes what Reset will act on, even one made only to ask
        // HasLobbyJoinedSinceReset. When nothing is registered the member becomes null, and Reset
        // then touches no lobby.
        var manager = InstanceProvider.TryGet<ILobbyManagerX<TLobbyState, TLobbyEventData>>();
        currentLobbyManager = manager;
        return manager;
    }
}
