namespace Quelt.Framework.Runtime.Analytics;

/// <summary>Records the log-in errors that the player is shown, and how each ended.</summary>
public interface IUserConnectTracer
{
    void OnError(string? message);

    void OnErrorResolved(string? message);

    void OnErrorState(string? status);

    void OnErrorStateResolved(string? status, string? message);
}
