using Quelt.Framework.Diagnostics;

namespace Quelt.Framework.Runtime;

/// <summary>The boundary round code that the framework calls but does not own.</summary>
public static class Guard
{
    /// <summary>Runs the action, and logs its failure as an error instead of passing it on.</summary>
    public static void Run(
        Action action,
        string? section = null,
        string? message = null,
        LogOutputFlags flags = LogOutputFlags.None
    )
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.WriteError(e, section, message, flags);
        }
    }
}
