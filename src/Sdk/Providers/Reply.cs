using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;

namespace Quelt.Sdk.Providers;

/// <summary>The one answer that a provider owes its caller, however many steps and failures lead to it.</summary>
/// <param name="unexpected">The error that an exception in any step becomes.</param>
internal sealed class Reply<T, TError>(RuntimeCompletionHandler<T, TError>? handler, TError unexpected)
    where TError : struct, Enum
{
    private const string Section = "Reply.Send";

    private bool sent;

    /// <summary>Only the first answer counts. What the caller's handler throws is logged.</summary>
    public void Send(RuntimeCompletion<T, TError> completion)
    {
        if (!Interlocked.Exchange(ref sent, true))
            Guard.Run(() => handler.Dispatch(completion), Section);
    }

    public void Succeed(T? result) => Send(new(result));

    public void Fail(TError error, string? message = null) => Send(new(error, message ?? error.ToString()));

    public void Try(Action step, string? message = null)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            if (sent)
                Logger.WriteError(e, Section);
            else
                Send(new(unexpected, e, message ?? e.Message));
        }
    }

    /// <summary>The handler for an inner operation: its error becomes the answer, and its result goes to the next step.</summary>
    public RuntimeCompletionHandler<TInner, TError> Then<TInner>(Action<TInner?> next, string? message = null) =>
        inner =>
        {
            if (inner.HasRuntimeError)
                Send(new(inner.ServiceError, inner.RuntimeError));
            else
                Try(() => next(inner.Result), message);
        };
}
