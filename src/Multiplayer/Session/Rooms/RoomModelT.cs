/*
 * Keeps a room's members in a table by user ID and gives hosts a base to build on. Send checks the
 * recipients, stamps the sender and hands the message to the abstract Enqueue, and the overloads
 * that take separate values build a message and end there too. Connect, ChangeRole, Disconnect and
 * Save do nothing here and return null, which stands for no error, so a host has to override them
 * to get an effect. Dispose runs the OnUnload hook once and then empties the history.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>A room with its members. A client only holds one as data; the operations are a host's to fill in.</summary>
public abstract class RoomModelT<TUser> : RoomModel, IDisposable
    where TUser : User
{
    /// <summary>
    /// Keyed by RoomUser.UserID. After the copying constructor two rooms hold the same table, so a
    /// member added or removed through one appears or disappears in both.
    /// </summary>
    private readonly SyncTable<long, RoomUser<TUser>> users = [];
    private bool isDisposed;

    protected RoomModelT()
    {
        CreateTime = AccessTime = Clock.UtcNow;
        Messages = [];
    }

    /// <summary>Shares the other room's members and starts with an empty history.</summary>
    protected RoomModelT(RoomModelT<TUser> other)
    {
        Init(other.RoomID, other.Key, other.Profile, other.Settings);
        CreateTime = other.CreateTime;
        Messages = [];
        // Takes the table itself, not a copy, in place of the empty one from the field
        // initializer.
        users = other.users;
    }

    /// <summary>When a message was last enqueued.</summary>
    public DateTime AccessTime { get; set; }
    public ReadOnlyCollection<RoomUser<TUser>> Users => users.Values;

    /// <summary>
    /// Null tables are replaced by empty ones, so Profile and Settings aren't null afterwards.
    /// Members, messages and CreateTime stay as they are.
    /// </summary>
    public void Init(Identifier roomID, string? key, CustomTable? profile, CustomTable? settings) =>
        (RoomID, Key, Profile, Settings) = (roomID, key, profile ?? [], settings ?? []);

    public RoomUser<TUser>? UserFind(long userID) => users.TryGetValue(userID, out var member) ? member : null;

    /// <summary>
    /// A member already stored under the same ID is replaced. Role and status are set on the passed
    /// object before its UserID is read, so a member that wraps no user is changed first and then
    /// causes an exception.
    /// </summary>
    public RoomUser<TUser> UserAdd(RoomUser<TUser> member, RoomUserRole role, RoomUserStatus status)
    {
        (member.Role, member.Status) = (role, status);
        return users[member.UserID] = member;
    }

    public RoomUser<TUser>? UserRemove(long userID)
    {
        // An ID that isn't in the room gives null and OnUserRemoved doesn't run. Otherwise the
        // hook runs last, when the member is already out of the table and marked offline and not
        // ready.
        if (!users.Remove(userID, out var member))
            return null;

        member.Status = RoomUserStatus.Offline;
        member.IsReady = false;
        OnUserRemoved(member);
        return member;
    }

    /// <summary>Enqueues the message as the member's. A recipient outside the room is an error, unless the computer is among them.</summary>
    public virtual Error? Send(RoomUser<TUser> member, RoomMessage message)
    {
        // FindIndex gives the position of the first recipient missing from the table, or -1 when
        // none is missing. With To = [5, 9] and only 5 in the room it gives 1, and the error names
        // user 9. An empty list gives -1 and passes. The computer's ID anywhere in the list turns
        // the check off for the others as well.
        if (
            message.To is { } recipients
            && !recipients.Contains(Identifier.Computer)
            && recipients.FindIndex(id => !users.ContainsKey(id)) is >= 0 and var stranger
        )
            return new Error(RoomErrorType.ToUserID, $"User '{recipients[stranger]}' isn't in room!");

        // Overwrites whatever sender the message carried, so a caller can't speak for another
        // member. A refused message returns earlier and keeps its old value.
        message.From = member.UserID;
        Enqueue(message);
        return null;
    }

    /// <summary>
    /// The host stores or delivers the message here. The overloads that build a message return this
    /// result to their caller, while Send ignores it.
    /// </summary>
    public abstract int Enqueue(RoomMessage message);

    /// <summary>
    /// Does nothing unless overridden; it doesn't lead to the abstract Enqueue as the value-taking
    /// overloads do.
    /// </summary>
    public virtual void Enqueue(long userID, RoomMessage message) { }

    /// <summary>
    /// Same as the overload with a turn number, using turn 0.
    /// </summary>
    public virtual int Enqueue(
        long from,
        short type,
        ISerializable? data,
        RoomMessageFlags flags,
        Collection<long>? to
    ) => Enqueue(from, type, 0, data, flags, to);

    public virtual int Enqueue(
        long from,
        short type,
        short turnID,
        ISerializable? data,
        RoomMessageFlags flags,
        Collection<long>? to
    )
    {
        AccessTime = Clock.UtcNow;
        // The message starts with ID 0 and the earliest possible date, so numbering and dating it
        // is left to the Enqueue that receives it.
        return Enqueue(new RoomMessage(RoomID, 0, DateTime.MinValue, type, flags, from, to, data, turnID));
    }

    public virtual Error? Connect(RoomUser<TUser> member, CustomTable? properties, RoomUserRole requiredRole) => null;

    public virtual Error? ChangeRole(RoomUser<TUser> member, Collection<long> userIDs, RoomUserRole role) => null;

    public virtual Error? Disconnect(
        RoomUser<TUser> member,
        RoomLeaveMode leaveMode,
        TimeSpan expiredAfterTime,
        CustomTable? props
    ) => null;

    /// <summary>
    /// The out parameter must be set on every path; without an override the caller gets no error
    /// and a null url.
    /// </summary>
    public virtual Error? Save(RoomUser<TUser> member, string? matchID, CustomTable? props, out string? url)
    {
        url = null;
        return null;
    }

    public virtual object? OnPerform(string action, CustomTable? props) => null;

    public void Dispose()
    {
        if (isDisposed)
            return;

        // Set before the hook runs, so a Dispose call made from within OnUnload returns at once
        // instead of repeating the work.
        isDisposed = true;
        Guard.Run(OnUnload);
        // Comes after OnUnload, so the hook can still read the history. Messages can be null,
        // since its setter is public and Deserialize assigns it.
        Messages?.Clear();
    }

    /// <summary>JSON with the members in place of the history.</summary>
    public override string ToString() =>
        new CustomTable
        {
            ["roomID"] = RoomID,
            ["time"] = CreateTime,
            ["key"] = Key,
            ["profile"] = Profile,
            ["settings"] = Settings,
            ["users"] = new CustomTable(
                Users.ToDictionary(
                    member => member.UserID.ToString(CultureInfo.InvariantCulture),
                    object? (member) => member
                )
            ),
        }.ToString();

    protected virtual void OnLoad() { }

    protected virtual void OnUnload() { }

    protected virtual void OnUserRemoved(RoomUser<TUser> member) { }
}
