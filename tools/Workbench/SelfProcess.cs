using System.Diagnostics;

namespace RuzaWorkbench;

/// <summary>Starts this program again as a child, whether it was started as itself or as `dotnet Ruza.Workbench.dll`.</summary>
internal static class SelfProcess
{
    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        string[] prefix =
            Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(SelfProcess).Assembly.Location] : [];
        return new(self, [.. prefix, .. arguments]);
    }
}
