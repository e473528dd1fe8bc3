using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Sdk.Providers;

/// <summary>
/// The caller's handler of the one request of a kind that waits for the platform's later answer; while it waits, another
/// request of that kind is refused. It takes no lock: a provider starts a request and hears its answer in turn.
/// </summary>
internal sealed class PendingCompletion<T, TError>
    where TError : struct, Enum
{
    private RuntimeCompletionHandler<T, TError>? waiting;

    /// <returns>False when a request waits already: this one is then refused with <paramref name="busy"/>.</returns>
    public bool TryStart(RuntimeCompletionHandler<T, TError>? onCompleted, TError busy, string busyMessage)
    {
        if (waiting is not null)
        {
            onCompleted.DispatchError(busy, busyMessage);
            return false;
        }
        waiting = onCompleted;
        return true;
    }

    /// <summary>
    /// The waiting handler, which no longer waits: so the answer goes out once, and a handler that throws leaves no
    /// request behind.
    /// </summary>
    public RuntimeCompletionHandler<T, TError>? Take()
    {
        var handler = waiting;
        waiting = null;
        return handler;
    }
}
