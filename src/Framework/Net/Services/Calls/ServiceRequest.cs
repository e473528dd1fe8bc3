using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services.Calls;

/// <summary>One remote call, through all its attempts. The steps of the call stamp it in turn, each in UTC.</summary>
public class ServiceRequest : Serializable
{
    public ServiceRequest() { }

    public ServiceRequest(HeaderTable headers, byte[] parametersBytes) =>
        (Headers, ParametersBytes, Method) = (headers, parametersBytes, headers.ServiceMethod);

    public ServiceRequest(HeaderTable? headers, object?[]? parameters) => (Headers, Parameters) = (headers, parameters);

    /// <summary>The arguments, by position.</summary>
    public object?[]? Parameters { get; private set; }

    /// <summary>A ready-made body, sent in place of <see cref="Parameters"/>.</summary>
    public byte[]? ParametersBytes { get; set; }

    /// <summary>None for a proxy's call, whose headers travel beside the request.</summary>
    public HeaderTable? Headers { get; set; }

    /// <summary>Service and method, joined by a dot.</summary>
    public string? Method
    {
        get => Headers is null ? field : Headers.ServiceMethod;
        set;
    }

    public ServiceRequestStats Stats { get; } = new();

    /// <summary>The connection monitor's number for this request.</summary>
    public long MonitoringID { get; set; }

    public void Clear() => (Parameters, Headers, ParametersBytes, Method) = (null, null, null, null);

    public void OnRequestStart(DateTime time)
    {
        Stats.RequestCreateTime = time;
        ConnectionMonitor.OnServiceRequestCreated(this);
    }

    public void OnEnqueuedToWorker(DateTime time) => Stats.RequestEnqueueTime = time;

    public void OnRequestProcessingStart(DateTime time) => Stats.ProcessingStartTime = time;

    /// <summary>A call that is repeated keeps the time of its first send.</summary>
    public void OnRequestSendStart(DateTime time)
    {
        if (Stats.SendStartTime == DateTime.MinValue)
            Stats.SendStartTime = time;
    }

    public void OnRequestFinished(DateTime time, TimeSpan serverDuration)
    {
        Stats.ReceiveEndTime = time;
        Stats.ServerProcessingTime = serverDuration;
        ConnectionMonitor.OnServiceRequestFinished(this);
    }

    /// <summary>The arguments as text for the log, without tokens and session ids.</summary>
    public override string ToString() =>
        Method is "Channel.SetNotificationToken"
            // This one takes its secret as a bare argument, which has no name to be recognised by.
            ? """{"parameters":"***"}"""
            : SecretMask.HideInJson(base.ToString())!;

    public override void Serialize(Builder builder) => builder.WriteArray("parameters", Parameters);

    /// <summary>Needs the arguments' types in the parser's parameter "types".</summary>
    public override void Deserialize(Parser parser) =>
        Parameters = parser.ReadArray("parameters", parser.Param_GetValue<Type[]>("types") ?? []);
}
