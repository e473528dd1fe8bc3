using Quelt.Framework.Net.Services.Errors;

namespace RuzaTests.Probe.Wire;

/// <summary>The server answered a call with an error.</summary>
public sealed class CallRefusedException(string method, ServiceError error) : Exception($"{method}: {error}")
{
    /// <summary>The call that was refused, as the service and method that it named.</summary>
    public string Method => method;

    public ServiceError Error => error;
}
