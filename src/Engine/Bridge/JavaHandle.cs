/*
 * Wraps a peer so that callers deal only in handles: those among a call's arguments are unwrapped
 * on the way in, and a peer that comes back is wrapped in a new handle.
 */
namespace Quelt.Engine.Bridge;

/// <summary>A Java class or object. Ask for a result as <see cref="JavaHandle"/> when it is another object.</summary>
public sealed class JavaHandle(IJavaPeer peer) : IDisposable
{
    private volatile bool released;

    private IJavaPeer Peer => released ? throw new ObjectDisposedException(nameof(JavaHandle)) : peer;

    public void Call(string method, params object?[] arguments) => Call<object?>(method, arguments);

    public T Call<T>(string method, params object?[] arguments) =>
        Convert<T>(
            method,
            Peer.Call(method, [.. arguments.Select(argument => argument is JavaHandle handle ? handle.Peer : argument)])
        );

    public T GetField<T>(string name) => Convert<T>(name, Peer.GetField(name));

    /// <summary>
    /// The peer is not told, and passing this handle as an argument throws from now on.
    /// </summary>
    public void Dispose() => released = true;

    /// <summary>
    /// Number types are not converted: a boxed long asked for as int throws. Null passes only where
    /// T can hold it, so not for int.
    /// </summary>
    private static T Convert<T>(string member, object? result) =>
        (result is IJavaPeer other ? new JavaHandle(other) : result) switch
        {
            T typed => typed,
            null when default(T) is null => default!,
            _ => throw new JavaException($"{member} gave {result?.GetType().Name ?? "nothing"}, not {typeof(T).Name}."),
        };
}
