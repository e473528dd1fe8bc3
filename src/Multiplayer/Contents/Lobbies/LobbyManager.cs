/*
 * Keeps at most one lobby search pending and sees that its outcome is reported no more than once.
 * JoinNew and ReJoin store a request under a fresh token and pass it to Join, which calls the
 * server. OnEvent and OnTimer then lead to Finish, or to Expire, which either joins again under a
 * new token or finishes too. They all meet in End, which compares the token and clears the pending
 * request under the lock, so one of several rivals gets the request. Leave, a Moved event and
 * Reset drop it without a call to ReportFinished.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Services;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>
/// Follows the pending request through the join call, the server's event and its own timer. Those arrive on three
/// threads and in any order, so each acts only if its token is still the pending one.
/// </summary>
public class LobbyManager<TLobbyState, TLobbyEventData> : ILobbyManagerX<TLobbyState, TLobbyEventData>
    where TLobbyState : LobbyStateModel
    where TLobbyEventData : LobbyEventData, new()
{
    // Never held during a call to the server or to a handler.
    private readonly Lock gate = new();
    /// <summary>
    /// A renewal keeps this object and changes its token, so the same reference does not prove the
    /// same attempt; only the token does.
    /// </summary>
    private LobbyJoinResultWrap<TLobbyState, TLobbyEventData>? pending;

    // How many resets there have been, and how many there had been at the last search.
    private int resets;
    /// <summary>
    /// The count starts at 0, so -1 makes HasJoinedSinceReset false before the first search.
    /// JoinNew sets this to 0, which gives true, and a Reset raises the count to 1, which gives
    /// false again.
    /// </summary>
    private int resetsAtLastJoin = -1;

    public string Name => "LobbyManager";
    public bool TimerEnabled => true;
    public int TimerIntervalMilis => 500;

    public bool HasJoinedSinceReset
    {
        get
        {
            lock (gate)
                return resetsAtLastJoin == resets;
        }
    }

    public virtual LobbyError JoinNew(
        string key,
        LobbyFlags mode,
        CustomTable? props,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? handler,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? serviceCallHandler
    )
    {
        var request = new LobbyJoinResultWrap<TLobbyState, TLobbyEventData>(
            key,
            NewToken(),
            mode,
            props,
            null,
            serviceCallHandler,
            handler
        );
        lock (gate)
        {
            // A refused request is neither stored nor sent and its handlers stay silent, so the
            // return value is all the caller gets.
            if (pending is not null)
                return LobbyError.RequestInProgress;
            pending = request;
            resetsAtLastJoin = resets;
        }

        Join(request, isRetry: false);
        return LobbyError.None;
    }

    /// <summary>
    /// Takes the place of whatever is pending, without JoinNew's check, and does not count as a
    /// search for HasJoinedSinceReset.
    /// </summary>
    public virtual void ReJoin(LobbyJoinResultWrap<TLobbyState, TLobbyEventData> request)
    {
        lock (gate)
        {
            request.Renew(NewToken());
            pending = request;
        }

        Join(request, isRetry: true);
    }

    public virtual void Leave(Action<bool>? onCompleted)
    {
        if (pending is not { } request)
        {
            onCompleted?.Invoke(true);
            return;
        }

        var token = request.Token;
        using var lobby = ServiceProvider.Get<ILobbyService>();
        lobby.Leave(
            request.Key,
            token,
            args =>
            {
                if (args.HasError)
                    Logger.WriteWarning("Lobby.Leave", args.Error?.ToString());

                if (pending == request && request.Token != token)
                {
                    // The search was renewed while this call was under way, so the new one must be left too.
                    Leave(onCompleted);
                    return;
                }

                // An explicit false is the one answer that keeps the request pending; a null
                // result counts as having left.
                var hasLeft = args.HasError || args.Result?.IsFalse != true;
                if (hasLeft)
                {
                    // Switched off before End, so that an expiry slipping in between finishes the
                    // request instead of renewing it.
                    request.RetryOnTimeout = false;
                    End(request.Token);
                }

                onCompleted?.Invoke(hasLeft);
            }
        );
    }

    public virtual void OnEvent(LobbyEventData? eventData)
    {
        if (eventData is null)
            return;

        if (eventData.TokenID is not { Length: > 0 } token)
        {
            Logger.WriteWarning("EventConsumer.OnEvent", "Token in eventData is null!");
            return;
        }

        // Only a first sieve, made outside the lock. End and Expire compare the token again under
        // it, since the request may change in between.
        if (pending?.Token != token)
        {
            Logger.WriteDebug(
                "LobbyManager.OnEvent",
                $"Received lobby event with token {token} not found in LobbyManager! "
            );
            return;
        }

        switch (eventData.Status)
        {
            case LobbyStatus.Joined:
                // The cast runs before End, so an event of another type throws and leaves the
                // request pending.
                Finish(token, (TLobbyEventData)eventData);
                break;
            case LobbyStatus.Moved:
                End(token);
                break;
            case LobbyStatus.Expired:
                Expire(token);
                break;
        }
    }

    public virtual void OnTimer()
    {
        // Only the token leaves the lock, because Expire may call the server. Should an event end
        // the request in between, the token no longer matches and Expire does nothing.
        string? expiredToken;
        lock (gate)
            expiredToken = pending is { IsExpired: true } ? pending.Token : null;

        if (expiredToken is not null)
            Expire(expiredToken);
    }

    /// <summary>
    /// The server is not told. A late answer to the dropped call still reaches ReportCall, but a
    /// late event finds no request to finish.
    /// </summary>
    public virtual void Reset()
    {
        lock (gate)
        {
            pending = null;
            resets++;
        }
    }

    /// <summary>
    /// Two tokens made at the same clock reading share their ticks, and the random tail tells them
    /// apart.
    /// </summary>
    private static string NewToken() =>
        Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture) + RandomTokens.Text(5);

    private void Expire(string token)
    {
        // The server's event and the timer can both report token A as expired. The first renews
        // the request to token B; the second no longer finds A, falls through to Finish, and gets
        // null from End, so there is neither a second join nor a false report.
        LobbyJoinResultWrap<TLobbyState, TLobbyEventData>? renewed = null;
        lock (gate)
        {
            // The request stays pending throughout, so an early event or a Leave always finds it.
            if (pending is { RetryOnTimeout: true } && pending.Token == token)
            {
                renewed = pending;
                renewed.Renew(NewToken());
            }
        }

        if (renewed is null)
            Finish(token, new TLobbyEventData { TokenID = token, Status = LobbyStatus.Expired });
        else
            Join(renewed, isRetry: true);
    }

    private void Join(LobbyJoinResultWrap<TLobbyState, TLobbyEventData> request, bool isRetry)
    {
        // Copied because a renewal may change the request's token during the call, and the answer
        // belongs to the token it was sent with.
        var token = request.Token;
        try
        {
            using var lobby = ServiceProvider.Get<ILobbyService>();
            lobby.Join<TLobbyState>(request.Key, token, request.Mode, request.Props, OnAnswer);
        }
        catch
        {
            // No answer will come for a call that threw, and a request left pending would make
            // JoinNew refuse new searches.
            End(token);
            throw;
        }

        void OnAnswer(CompletionArgs<TLobbyState> args)
        {
            if (isRetry)
                request.RetriesCount++;

            // If an event, a Leave, a Reset or a renewal came first, End gives null and the error
            // goes to ReportCall alone.
            var hasFailed = args.HasError && End(token) is not null;
            lock (gate)
            {
                // After a renewal this answers an earlier attempt, whose state must not overwrite
                // that of the current one.
                if (!args.HasError && request.Token == token)
                {
                    request.UpdateState(args.Result);
                    // The event that ends a request can overtake this answer.
                    request.Handled = pending != request;
                }
            }

            request.ReportCall(args.Error);
            if (hasFailed)
                request.ReportFinished(args.Error);
        }
    }

    private void Finish(string token, TLobbyEventData outcome)
    {
        if (End(token) is not { } request)
            return;

        // Set before the report is queued, so the outcome is already in the request when
        // ReportFinished runs.
        request.LobbyEventData = outcome;
        MainThread.Enqueue(() => request.ReportFinished(null));
    }

    /// <summary>Takes the request with that token off the books; only the first caller gets it.</summary>
    private LobbyJoinResultWrap<TLobbyState, TLobbyEventData>? End(string token)
    {
        lock (gate)
        {
            if (pending is not { } request || request.Token != token)
                return null;

            pending = null;
            request.Handled = true;
            return request;
        }
    }
}
