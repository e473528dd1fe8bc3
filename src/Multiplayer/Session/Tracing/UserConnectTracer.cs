using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Tracing;

/// <inheritdoc cref="IUserConnectTracer"/>
public class UserConnectTracer : TracerBase, IUserConnectTracer
{
    public void OnError(string? message) => WriteStartEvent("UserConnect.Error", data: Wrap(message));

    public void OnErrorResolved(string? message) => WriteStartEvent("UserConnect.ResolvedError", data: Wrap(message));

    public void OnErrorState(string? status) => WriteStartEvent("UserConnect.ErrorState", status);

    public void OnErrorStateResolved(string? status, string? message) =>
        WriteStartEvent("UserConnect.ResolvedErrorState", status, Wrap(message));

    private static CustomTable Wrap(string? message) => new() { ["m"] = message };
}
