/*
 * Carries the flags, handles and named extras of one read or write, in an object made for pooling.
 * The flags share the single byte in State, and the boolean properties read and change its bits
 * through Set. Reset readies the object for another use, while Free lets go of what it refers to.
 */
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Runtime.Pooling;

namespace Quelt.Framework.Runtime.Threading;

/// <summary>The state of an asynchronous read or write.</summary>
public class AsyncState(bool asyncRequest) : Poolable
{
    /// <summary>
    /// Created by the first Add; until then lookups answer as if it were empty.
    /// </summary>
    private SyncTable<string, object?>? items;

    public AsyncState()
        : this(asyncRequest: true) { }

    public AsyncState(WaitHandle waitHandle)
        : this(asyncRequest: false) => WaitHandle = waitHandle;

    [Flags]
    public enum StateFlags : byte
    {
        None = 0,
        AsyncRequest = 1,
        AsyncResponse = 2,
        AsyncResult = 4,
        AsyncRead = 8,
        Read = 16,
        Writed = 32,
        Flushed = 64,
        Disposed = 128,
    }

    /// <summary>
    /// Starts as 3 (request and response) for an asynchronous request, and as 2 (response only)
    /// when built from a wait handle.
    /// </summary>
    public StateFlags State { get; set; } =
        StateFlags.AsyncResponse | (asyncRequest ? StateFlags.AsyncRequest : StateFlags.None);

    public StateFlags Flags => State;

    public bool StateAsyncRequest
    {
        get => State.HasFlag(StateFlags.AsyncRequest);
        set => Set(StateFlags.AsyncRequest, value);
    }

    public bool StateAsyncResponse
    {
        get => State.HasFlag(StateFlags.AsyncResponse);
        set => Set(StateFlags.AsyncResponse, value);
    }

    public bool StateAsyncResult
    {
        get => State.HasFlag(StateFlags.AsyncResult);
        set => Set(StateFlags.AsyncResult, value);
    }

    public bool AsyncRead
    {
        get => State.HasFlag(StateFlags.AsyncRead);
        set => Set(StateFlags.AsyncRead, value);
    }

    public bool Read
    {
        get => State.HasFlag(StateFlags.Read);
        set => Set(StateFlags.Read, value);
    }

    public bool Writed
    {
        get => State.HasFlag(StateFlags.Writed);
        set => Set(StateFlags.Writed, value);
    }

    public bool Flushed
    {
        get => State.HasFlag(StateFlags.Flushed);
        set => Set(StateFlags.Flushed, value);
    }

    public bool Disposed
    {
        get => State.HasFlag(StateFlags.Disposed);
        set => Set(StateFlags.Disposed, value);
    }

    public IAsyncResult? AsyncResult
    {
        get;
        set
        {
            field = value;
            // A result raises the flag, but assigning null does not lower it; only the flag's own
            // setter or a new State does.
            StateAsyncResult |= value is not null;
        }
    }

    public WaitHandle? WaitHandle { get; private set; }

    /// <summary>Names ignore case.</summary>
    public void Add(string name, object? value) => (items ??= new(StringComparer.OrdinalIgnoreCase)).Add(name, value);

    public bool Contains(string name) => items?.ContainsKey(name) ?? false;

    public bool Remove(string name) => items?.Remove(name) ?? false;

    public void Clear() => items?.Clear();

    /// <summary>
    /// A missing name or a stored null gives the default. Otherwise the cast needs the stored type:
    /// an int read as long throws.
    /// </summary>
    public T? Get<T>(string name) => items?.GetValue(name) is { } value ? (T)value : default;

    public override void Reset()
    {
        // Clears the response flag too, so a reused object starts at 0, not at the constructor's 2
        // or 3. The table is emptied but kept for the next use.
        State = StateFlags.None;
        AsyncResult = null;
        WaitHandle = null;
        Clear();
    }

    public override void Free()
    {
        // Unlike Reset, this drops the table itself and leaves State untouched.
        AsyncResult = null;
        WaitHandle = null;
        items = null;
    }

    public override string ToString() => $"STATE: {State}";

    /// <summary>
    /// Changes one bit and keeps the rest: lowering AsyncRequest (1) in a State of 3 leaves 2.
    /// </summary>
    private void Set(StateFlags flag, bool value) => State = value ? State | flag : State & ~flag;
}
