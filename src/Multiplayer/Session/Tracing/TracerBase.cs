using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Multiplayer.Session.Tracing;

/// <summary>Writes trace events of the game's start, which are sent at once unless told otherwise.</summary>
public abstract class TracerBase
{
    private const string Origin = "game";

    public void WriteEvent(
        string clientAction,
        string? st1,
        string? st2,
        string? st3,
        long value,
        long value2,
        long value3,
        string? s1,
        string? s2,
        string? s3,
        object? data,
        LogOutputFlags flags = LogOutputFlags.ImmediateSend
    ) => Logger.WriteEvent(0, clientAction, Origin, st1, st2, st3, 0, value, value2, value3, s1, s2, s3, data, flags);

    public void WriteEvent(
        string clientAction,
        CustomLogEventData customData,
        LogOutputFlags flags = LogOutputFlags.ImmediateSend
    ) => Logger.WriteEvent(0, clientAction, Origin, customData, flags);

    protected void WriteStartEvent(
        string clientAction,
        string? s3 = null,
        object? data = null,
        string? s1 = null,
        long value = 0,
        long value2 = 0,
        long value3 = 0
    ) => WriteEvent(clientAction, "system", "start", null, value, value2, value3, s1, DeviceInfo.DeviceID, s3, data);
}
