using Quelt.Engine.Bridge;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Phone.Java;

/// <summary>How the phone's side, or a hosting page, calls into the game.</summary>
public static class NativeCalls
{
    /// <summary>From any thread; the call arrives in the next frame.</summary>
    public static void Send(string section, string method, CustomTable data) =>
        NativeMessages.Send(
            nameof(NativePluginBridge),
            nameof(NativePluginBridge.Perform),
            new CustomTable
            {
                ["section"] = section,
                ["method"] = method,
                ["data"] = data,
            }.ToString()
        );
}
