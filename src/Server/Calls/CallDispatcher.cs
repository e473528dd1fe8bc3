using System.Collections.Frozen;
using System.Diagnostics;
using Microsoft.Extensions.DependencyInjection;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using RuzaServer.Operations;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Calls;

/// <summary>Runs calls. Every call gets an answer, since the client's whole queue waits for it.</summary>
internal sealed class CallDispatcher(
    IEnumerable<RemoteService> services,
    IServiceProvider instances,
    SessionRegistry sessions,
    AddressPace logIns,
    ServerOptions options,
    Maintenance maintenance,
    ServerMetrics metrics,
    TimeProvider time,
    ServerLog log
)
{
    /// <summary>
    /// The turns of each address's calls that name no live session, other than log-ins: a stranger who writes them as
    /// fast as the socket takes them would otherwise be answered without end, where a game makes one or two before it
    /// logs in.
    /// </summary>
    private readonly AddressPace sessionless = new(options);

    private readonly FrozenDictionary<string, RemoteMethod> methods = services
        .SelectMany(service =>
            RemoteMethod.Of(
                service.Name,
                instances.GetRequiredService(service.Type),
                instances.GetRequiredService<Database>()
            )
        )
        .ToDictionary(method => method.Name)
        .ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Runs the call and sends its answer, then waits for its turn if it came ahead of it: a log-in's among its
    /// address's (<see cref="AddressPace"/>), one without a session among that address's others, any other among its
    /// session's (<see cref="PlayerSession.CallsASecond"/>), and one that changed what is stored, or had the database's
    /// threads make work for it, refused or not, or that costs as much elsewhere, among its session's changes too
    /// (<see cref="PlayerSession.ChangesASecond"/>).
    /// One whose turn is too far off is refused unrun.
    /// </summary>
    public async Task DispatchAsync(Envelope request, CallOrigin origin, Func<Envelope, Task> send) =>
        await HoldAsync(await AnswerInTurnAsync(request, origin, send));

    /// <summary>Keeps a connection from reading its next request until its turn, as <see cref="AnswerInTurnAsync"/> said.</summary>
    public Task HoldAsync(TimeSpan wait) =>
        wait > TimeSpan.Zero ? Task.Delay(wait, options.SocketTime) : Task.CompletedTask;

    /// <summary>Runs the call, or refuses it, as <see cref="DispatchAsync"/> does, without holding its connection.</summary>
    /// <returns>How long the call's connection is to read nothing more.</returns>
    public async Task<TimeSpan> AnswerInTurnAsync(Envelope request, CallOrigin origin, Func<Envelope, Task> send)
    {
        var session = sessions.Resume(request.Headers.SessionID);
        var (runs, wait) =
            IsLogIn(request) ? logIns.Take(origin.Address)
            : session is null ? sessionless.Take(origin.Address)
            : session.TakeCallTurn(request.Body.Length);
        if (runs)
        {
            var call = new Call(request.Headers, session, origin);
            var writing = TimeSpan.Zero;
            // Taken before the answer goes: taken after, the client's next call, sent on another connection as soon as
            // it has the answer, could find the change's turn not yet taken, and one more change than the pace allows
            // would run.
            await RunAsync(
                request,
                call,
                answer =>
                {
                    if (
                        (call.HasChanged || call.HeldTheWriter || call.IsPacedAsAChange)
                        && session?.TakeChangeTurn() is (_, var due)
                    )
                        writing = due;
                    return send(answer);
                }
            );
            if (writing > wait)
                wait = writing;
        }
        else
            await RefuseAsync(request, PacedOut(request, session), send);
        return wait;
    }

    /// <summary>What a call whose turn is too far off is told instead of its answer.</summary>
    private ServiceFault PacedOut(Envelope request, PlayerSession? session) =>
        IsLogIn(request) ? AddressPace.Refusal
        : session is not null ? ServiceFault.TooManyAtOnce
        // Its answer in any case, which sends a game whose session has gone to log in again.
        : methods.TryGetValue(request.Headers.ServiceMethod ?? "", out var method) && !method.IsAnonymous
            ? new ServiceFault(Refusals.LogInAgain)
        : AddressPace.Refusal;

    /// <summary>A log-in, which starts a session on the node that it reached, whatever session it names.</summary>
    public static bool IsLogIn(Envelope request) =>
        string.Equals(request.Headers.ServiceMethod, LogInMethod, StringComparison.OrdinalIgnoreCase);

    private const string LogInMethod = "Channel.Connect";

    private async Task RunAsync(Envelope request, Call call, Func<Envelope, Task> send)
    {
        var startedAt = Stopwatch.GetTimestamp();
        var body = call.SessionOrNull is { } session
            ? await session.Answers.OnceAsync(request.Headers.RequestID, () => AnswerAsync(call, request))
                ?? Refused(call, request, ServiceFault.TooManyAtOnce)
            : (await AnswerAsync(call, request)).Body;
        metrics.Answered(
            methods.TryGetValue(request.Headers.ServiceMethod ?? "", out var method) ? method.Name : "unknown",
            call.Outcome,
            startedAt
        );
        try
        {
            await send(request.Answer(body, time.GetUtcNow()));
        }
        finally
        {
            foreach (var followUp in call.FollowUps)
                log.Guard($"After {request.Headers.ServiceMethod}", followUp);
        }
    }

    /// <summary>Answers without running it: the server has no room for the call's connection, or the call is too large.</summary>
    public Task RefuseAsync(Envelope request, ServiceFault fault, Func<Envelope, Task> send)
    {
        Count(fault);
        return send(
            request.Answer(request.Format.Write(new ServiceResponse { Error = fault.ToError() }), time.GetUtcNow())
        );
    }

    private async Task<CallAnswer> AnswerAsync(Call call, Envelope request)
    {
        // What a call leaves to do after its answer changes the player's state too, such as the search that seats them.
        var changes = Database.CountChanges();
        AnswerKeeping Keeping(AnswerKeeping unchanged)
        {
            call.HeldTheWriter = changes.Made > 0;
            return (call.HasChanged = changes.Rows > 0) || call.FollowUps.Count > 0
                ? AnswerKeeping.ForResends
                : unchanged;
        }

        try
        {
            var result = await Find(call, request).InvokeAsync(call, request);
            return new(request.Format.Write(new ServiceResponse { Result = result }), Keeping(AnswerKeeping.Briefly));
        }
        catch (ServiceFault fault)
        {
            call.Outcome = ServerMetrics.Refusal;
            Count(fault);
            // A call refused for its size names the limit here, as one within its sender's limits must never be.
            if (fault.InnerException is SerializationLimitException limit)
            {
                log.Sparingly(
                    "arguments too large",
                    $"{request.Headers.ServiceMethod} of {request.Body.Length} bytes is too large: {limit.Message}"
                );
            }
            return new(Refusal(request, fault.ToError()), Keeping(AnswerKeeping.Briefly));
        }
        catch (StorageUnavailableException)
        {
            // Nothing was done, so the same call sent again is to be run, not answered with this. The database's
            // outage is logged as one (StorageOutage), not for each call that met it.
            return new(Refused(call, request, ServiceFault.StorageBusy), Keeping(AnswerKeeping.Never));
        }
        catch (Exception error)
        {
            call.Outcome = ServerMetrics.Failure;
            log.Error($"{request.Headers.ServiceMethod} failed", error);
            var failure = new ServiceError(
                ServiceErrorType.ApplicationMethod,
                BaseErrorCodes.UNDEFINED,
                "The server could not do that."
            );
            return new(Refusal(request, failure), Keeping(AnswerKeeping.Briefly));
        }
    }

    private static byte[] Refusal(Envelope request, ServiceError error) =>
        request.Format.Write(new ServiceResponse { Error = error });

    private byte[] Refused(Call call, Envelope request, ServiceFault fault)
    {
        call.Outcome = ServerMetrics.Refusal;
        Count(fault);
        return Refusal(request, fault.ToError());
    }

    /// <summary>A declared refusal counts under its reason; a call's own denials, such as a price not met, do not.</summary>
    private void Count(ServiceFault fault)
    {
        if (fault.Declared is { } refusal)
            metrics.Refused(refusal);
    }

    private RemoteMethod Find(Call call, Envelope request)
    {
        if (request.Format.Version < WireFormat.OldestVersion)
            throw new ServiceFault(Refusals.OldWire);

        var name = request.Headers.ServiceMethod ?? "";
        if (options.Refusal?.Invoke(name) is { } refusal)
            throw refusal;
        if (maintenance.Refusal(name, call.SessionOrNull) is { } closed)
            throw closed;
        if (!methods.TryGetValue(name, out var method))
        {
            log.Sparingly(
                "unknown method",
                $"Unknown method {new string([.. name.Take(80).Where(letter => !char.IsControl(letter))])}"
            );
            throw new ServiceFault(
                FaultCodes.RequestMethod,
                "There is no such method.",
                ServiceErrorType.RequestMethod
            );
        }
        return method.IsAnonymous || call.SessionOrNull is not null
            ? method
            : throw ServiceFault.NoSession(request.Headers.SessionID);
    }
}
