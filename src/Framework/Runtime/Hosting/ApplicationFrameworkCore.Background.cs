using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Tasks;

namespace Quelt.Framework.Runtime.Hosting;

// Out of sight without a suspend: a desktop's minimised window, or the game closing. The network, the timers and the
// frames go on, so that a match goes on and two windows on one desk both play; only the providers hear of it.
public abstract partial class ApplicationFrameworkCore
{
    private DateTime? backgroundSince;

    /// <summary>Lets the providers do what they do at a suspend, such as scheduling local notifications. Main thread.</summary>
    public void Background()
    {
        if (backgroundSince is not null || suspended)
            return;

        backgroundSince = Clock.UtcNow;
        ContextContainer.OnApplicationBackground();
    }

    /// <summary>Lets the providers do what they do after a resume, such as reading a deep link. Main thread.</summary>
    public void Foreground()
    {
        if (backgroundSince is not { } since)
            return;

        backgroundSince = null;
        var args = new ApplicationResumeArgs(since, Clock.UtcNow)
        {
            NewConnectionStatus = ContextContainer.CommunicatorSettings.ConnectionStatus,
        };
        ContextContainer.OnApplicationResumed(args);
        Guard.Run(
            () => ContextContainer.GameContext?.AddTask(new ReportOpenedPushNotificationTask(Clock.UtcNow)),
            "ApplicationFramework.Foreground.ReportOpenedPushNotification"
        );
    }
}
