using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Multiplayer.Session.Tracing;

/// <summary>Traces the steps from the start of the application to the received game.</summary>
public class OnboardingTracer : TracerBase, IOnboardingTracer
{
    public virtual void AppInit(string operation) => WriteStartEvent("app-init", operation);

    public virtual void AppInitError(string code) { }

    public virtual void AppInitWarning(string code) { }

    public virtual void AppStart() { }

    public virtual void OnboardingStep(
        bool isPriorityConnect,
        bool isOnline,
        string action,
        long value3 = 0,
        object? data = null
    ) =>
        WriteStartEvent(
            "Onboarding.Step",
            ApplicationFrameworkCore.GetDurationString(),
            data,
            action,
            isPriorityConnect ? 1 : 0,
            isOnline ? 1 : 0,
            value3
        );

    public virtual void AppData(bool connectSuccess, bool gameDataSuccess) =>
        WriteStartEvent(
            (connectSuccess, gameDataSuccess) switch
            {
                (true, true) => "app-data",
                (true, false) => "app-data-failed",
                _ => "app-data-notChecked",
            }
        );
}
