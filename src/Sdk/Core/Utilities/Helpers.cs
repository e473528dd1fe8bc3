/*
 * Gathers stateless helpers for log kinds, retries, enum texts and routines; none of them depends
 * on another.
 */
using System.Collections;
using Quelt.Engine.Logging;
using Quelt.Engine.Routines;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Routines;

namespace Quelt.Sdk.Core.Utilities;

/// <summary>Small conveniences of the SDK.</summary>
public static class Helpers
{
    public static LogMessageType ToQueltLogType(LogKind kind) =>
        kind switch
        {
            LogKind.Error or LogKind.Exception => LogMessageType.Error,
            LogKind.Warning => LogMessageType.Warning,
            _ => LogMessageType.Debug,
        };

    /// <summary>Repeats the statement until it runs without failing, or has been tried that many times.</summary>
    public static void LoopExecute(Action loopStatement, int maxIterations)
    {
        // Tries again at once, without a pause. With a count of zero the statement does not run.
        for (var attempt = 0; attempt < maxIterations; attempt++)
        {
            try
            {
                loopStatement();
                return;
            }
            catch (Exception e)
            {
                // The last failure is only logged too, so the caller gets no exception when all
                // attempts have failed.
                EngineLog.Warning("Exception caught" + e.Message);
            }
        }
    }

    /// <summary>
    /// Case is ignored, so "live" gives GameServerType.Live. An unknown name throws, but numeric
    /// text is accepted even if no member has that value.
    /// </summary>
    public static T ParseEnum<T>(string value)
        where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);

    public static Routine? RunRoutine(IEnumerator routine) => RoutineManager.Instance.RunRoutine(routine);
}
