namespace Quelt.Framework.Runtime.Analytics;

/// <summary>Records the steps from the start of the application to a logged-in player.</summary>
public interface IOnboardingTracer
{
    /// <param name="operation">"start" or "resume".</param>
    void AppInit(string operation);

    void AppInitError(string code);

    void AppInitWarning(string code);

    void OnboardingStep(bool isPriorityConnect, bool isOnline, string action, long value3 = 0, object? data = null);

    void AppStart();

    void AppData(bool connectSuccess, bool gameDataSuccess);
}
