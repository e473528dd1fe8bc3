using Quelt.Engine.Timing;
using Quelt.Sdk.Core.Setup;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.Platform;

/// <summary>Reports how long start-up takes to reach each of its steps.</summary>
public static class StartupLog
{
    public static void Step(string action) =>
        RuzaAnalytics.LogInitAction(
            action,
            "system",
            "app-start",
            null,
            (long)Time.Now,
            0,
            ClientVersionInfo.Instance.Version,
            null
        );
}
