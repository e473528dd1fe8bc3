using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>One request to join a lobby and what is known of it so far.</summary>
public class LobbyJoinResultWrap<TLobbyState, TLobbyEventData>
    where TLobbyState : LobbyStateModel
    where TLobbyEventData : LobbyEventData
{
    /// <summary>How long past the server's own time-out we wait for it to say so.</summary>
    private static readonly TimeSpan ExpiryGrace = TimeSpan.FromSeconds(10);

    private readonly CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? serviceCallHandler;
    private readonly CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? finishedHandler;

    public LobbyJoinResultWrap(
        string key,
        string token,
        LobbyFlags mode,
        CustomTable? props,
        TLobbyState? lobbyState,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? serviceCallHandler,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? finishedHandler
    )
    {
        Key = key;
        Token = token;
        Mode = mode;
        Props = props;
        this.serviceCallHandler = serviceCallHandler;
        this.finishedHandler = finishedHandler;
        UpdateState(lobbyState);
    }

    public string Key { get; }
    public string Token { get; set; }
    public LobbyFlags Mode { get; }
    public CustomTable? Props { get; }
    public TLobbyState? LobbyState { get; private set; }

    /// <summary>The event that ended the request.</summary>
    public TLobbyEventData? LobbyEventData { get; internal set; }
    public DateTime JoinTime { get; private set; }
    public TimeSpan Timeout => LobbyState?.Timeout ?? TimeSpan.Zero;
    public DateTime ExpireTime { get; private set; }
    public bool IsExpired => Clock.UtcNow > ExpireTime;

    /// <summary>Whether the request has reached its end.</summary>
    public bool Handled { get; set; }

    /// <summary>Whether to search again, instead of reporting, when the search expires.</summary>
    public bool RetryOnTimeout { get; set; }

    /// <summary>The join calls made for this request, the first included.</summary>
    public int RetriesCount { get; internal set; } = 1;

    public void UpdateState(TLobbyState? state)
    {
        JoinTime = Clock.UtcNow;
        LobbyState = state;
        ExpireTime = state is null ? DateTime.MaxValue : JoinTime + state.Timeout + ExpiryGrace;
        Handled = false;
    }

    /// <summary>Opens the request again; it cannot expire until the server has answered.</summary>
    internal void Renew(string token)
    {
        Token = token;
        ExpireTime = DateTime.MaxValue;
        Handled = false;
    }

    internal void ReportCall(ServiceError? error) => serviceCallHandler?.Invoke(new(error, this));

    internal void ReportFinished(ServiceError? error) => finishedHandler?.Invoke(new(error, this));
}
