using Quelt.Framework.Net.Services.Errors;

namespace RuzaTests.Probe.Wire;

/// <summary>The server answered a call with an error.</summary>
public sealed class CallRefusedException(string method, ServiceError error) : Exception($"{method}: {error}")
{
    public ServiceError Error => error;
}
