/*
 * Holds what room managers share: the current room and its ID, the message counter, the queue of
 * room events and the binding of the built-in message types. ReRegisterDataEvents ties each of
 * those types to a virtual OnMessage hook, and a dispatched message reaches its hook through
 * MainThread. Derived classes supply connecting, sending and leaving and override the hooks they
 * need. Reset puts the shared state back to its start.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Rooms.Managers;

/// <summary>Keeps the current room and turns the framework's own room messages into calls on the main thread.</summary>
public abstract class RoomManagerBase<TRoom, TRoomUser>
    : IRoomManagerX<TRoom, TRoomUser>,
        IRuntimeStateHandler,
        IApplicationAwareProvider,
        IContext
    where TRoom : RoomModelT<TRoomUser>
    where TRoomUser : User
{
    /// <summary>
    /// The last number given out; changed through Interlocked, so that concurrent senders get
    /// different numbers.
    /// </summary>
    private int messageCounter;

    public abstract string Name { get; }
    public virtual bool TimerEnabled => true;
    public virtual int TimerIntervalMilis => 1000;

    /// <summary>The room as the server returned it; null until then.</summary>
    public TRoom? CurrentRoom { get; protected set; }

    /// <summary>Set as soon as connecting starts.</summary>
    public Identifier CurrentRoomID
    {
        get;
        // The value is stored before the hook runs, so an override reads the new ID. The hook also
        // runs when the same ID is assigned again, but not for the initial value, which bypasses
        // the setter.
        protected set
        {
            field = value;
            OnRoomIdChanged();
        }
    } = Identifier.Undefined;

    /// <summary>
    /// Fetched while the manager is being constructed, so InstanceProvider must be able to supply
    /// it by then.
    /// </summary>
    protected EventDataConsumer EventDataConsumer { get; } = InstanceProvider.Get<EventDataConsumer>();

    public abstract void Connect(
        Identifier roomID,
        ServerDescriptor? server,
        CustomTable? properties,
        RoomUserRole requiredRole,
        CompletionHandler<TRoom>? handler
    );

    public abstract void Send(
        RoomMessage message,
        Collection<UserProductChange>? changes,
        CompletionHandler<NullObject>? handler
    );

    public abstract void Disconnect(CustomTable? properties, CompletionHandler<NullObject>? handler);

    public abstract void Reconnect();

    public void RegisterRoomDataEvent<T>(short typeID, PerformDataEventDlg<T> performHandler)
        where T : class, ISerializable => EventDataConsumer.Locator.Register(typeID, performHandler);

    /// <summary>Binds the built-in types and then the game's, which may replace them.</summary>
    public void ReRegisterDataEvents()
    {
        // Bound with TRoomUser so that the payload holds the game's own user class.
        RegisterBuiltIn<ConnectEventData<TRoomUser>>(RoomMessageType.CONNECT, OnMessageConnect);
        RegisterBuiltIn<DisconnectEventData>(RoomMessageType.DISCONNECT, OnMessageDisconnect);
        RegisterBuiltIn<TextEventData>(RoomMessageType.TEXT, OnMessageText);
        RegisterBuiltIn<ChangedEventData>(RoomMessageType.USER_ROLE_CHANGED, OnMessageUserRoleChanged);
        RegisterBuiltIn<DeprecatedEventData>(RoomMessageType.DEPRECATED, OnMessageDeprecated);
        Guard.Run(
            OnRegisterRoomEvents,
            "RoomManagerBase.OnRegisterDataEvents",
            "Error performing data (room) events registration!"
        );
    }

    /// <summary>
    /// Clears the built-in bindings along with the game's; ReRegisterDataEvents has to run before
    /// messages reach their hooks again.
    /// </summary>
    public void UnregisterDataEvents() => EventDataConsumer.Locator.Clear();

    /// <summary>
    /// A manager whose room should survive a new session overrides this.
    /// </summary>
    public virtual bool OutlivesSession => false;

    public void Reset()
    {
        // The state is cleared before OnReset runs, so an override finds no room and a counter at
        // 0. CurrentRoom goes before the ID, so that OnRoomIdChanged already sees it as null.
        Interlocked.Exchange(ref messageCounter, 0);
        CurrentRoom = null;
        CurrentRoomID = Identifier.Undefined;
        Guard.Run(OnReset, "RoomManager.OnReset");
    }

    /// <summary>Only a full reset gives up the room: a match must survive a lost connection.</summary>
    public void OnApplicationReset(ResetFlags flags)
    {
        // Tests for equality, not for single flags: a value with only some of the flags leaves the
        // room alone.
        if (flags == ResetFlags.All)
            Reset();
    }

    /// <summary>
    /// Does nothing here, so an override is needed to act on messages of unbound types.
    /// </summary>
    public virtual void OnUnregisteredEvent(DateTime time, ISerializable? data, short type) { }

    public virtual void OnTimer() { }

    public virtual void OnApplicationSuspend() { }

    public virtual void OnApplicationSuspended() { }

    public virtual void OnApplicationResume() { }

    public virtual void OnApplicationResumed(ApplicationResumeArgs args) { }

    public virtual void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

    public virtual void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    /// <summary>From 1 after each reset.</summary>
    protected int NextMessageID() => Interlocked.Increment(ref messageCounter);

    /// <summary>
    /// Also runs during Reset, with the ID at Undefined.
    /// </summary>
    protected virtual void OnRoomIdChanged() { }

    protected virtual void OnReset() { }

    /// <summary>
    /// Called at the end of ReRegisterDataEvents; an override binds its types with
    /// RegisterRoomDataEvent.
    /// </summary>
    protected virtual void OnRegisterRoomEvents() { }

    /// <summary>
    /// Reached through MainThread.Execute, like the other OnMessage hooks; the base version is
    /// empty, so an override need not call it.
    /// </summary>
    protected virtual void OnMessageConnect(
        DateTime createTime,
        Identifier roomID,
        ConnectEventData<TRoomUser> data
    ) { }

    protected virtual void OnMessageDisconnect(DateTime createTime, Identifier roomID, DisconnectEventData data) { }

    protected virtual void OnMessageText(DateTime createTime, Identifier roomID, TextEventData data) { }

    protected virtual void OnMessageUserRoleChanged(DateTime createTime, Identifier roomID, ChangedEventData data) { }

    protected virtual void OnMessageDeprecated(DateTime createTime, Identifier roomID, DeprecatedEventData data) { }

    /// <summary>
    /// Fits a hook to the delegate of room messages by leaving out the message's ID and type, which
    /// the hooks do not take.
    /// </summary>
    private void RegisterBuiltIn<T>(short typeID, Action<DateTime, Identifier, T> hook)
        where T : class, ISerializable =>
        RegisterRoomDataEvent<T>(
            typeID,
            (createTime, roomID, _, _, data) =>
            {
                // The values are captured for the call on the main thread, and the hook is
                // virtual, so the derived class's override is what runs.
                MainThread.Execute(() => hook(createTime, roomID, data));
                return true;
            }
        );
}
