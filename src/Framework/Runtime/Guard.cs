using Quelt.Framework.Diagnostics;

namespace Quelt.Framework.Runtime;

/// <summary>The boundary round code that the framework calls but does not own.</summary>
internal static class Guard
{
    /// <summary>Runs the action, and logs its failure as an error instead of passing it on.</summary>
    public static void Run(Action action, string? section = null, string? message = null)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.WriteError(e, section, message);
        }
    }
}
