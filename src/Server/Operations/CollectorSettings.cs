using System.Globalization;

namespace RuzaServer.Operations;

/// <summary>
/// The collector's settings as the runtime took them, from the build's, the environment's and its own defaults: what
/// the server runs with, which an operator's <c>DOTNET_GC...</c> variables may have changed from what it was built with.
/// </summary>
internal static class CollectorSettings
{
    public static string Describe()
    {
        var settings = GC.GetConfigurationVariables();
        string Read(string name) =>
            Convert.ToString(settings.GetValueOrDefault(name), CultureInfo.InvariantCulture) ?? "";
        var isServer = Read("ServerGC") == "True";
        var heaps = isServer
            ? Read("GCDynamicAdaptationMode") == "1"
                ? $"as many heaps as the work needs (DATAS), up to {Read("HeapCount")}"
                : $"{Read("HeapCount")} heaps"
            : "one heap";
        return $"{(isServer ? "server" : "workstation")} collector, {heaps}, the oldest generation "
            + $"{(Read("ConcurrentGC") == "True" ? "in the background" : "with every thread stopped")}, "
            + $"ConserveMemory {Read("GCConserveMem")}";
    }
}
