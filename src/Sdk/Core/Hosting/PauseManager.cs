using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Native;

namespace Quelt.Sdk.Core.Hosting;

/// <summary>Turns the engine's frames, pauses, backgrounds and quit into events, all raised on the main thread.</summary>
public sealed class PauseManager : Component
{
    private const string TAG = "PauseManager";

    /// <summary>Whole seconds since the start; null until the first pause.</summary>
    private long? lastPausedTime;

    public static event Action? OnFrame;
    public static event Action? OnPaused;
    public static event Action? OnResumed;

    /// <summary>True when the program goes out of sight without a pause, false when it comes back.</summary>
    public static event Action<bool>? OnBackground;
    public static event Action? OnDestroyed;

    public static PauseManager? Init() => NativePluginBridge.Instance.GetSingleComponent<PauseManager>();

    protected override void OnUpdate()
    {
        RuntimeMonitor.OnEngineUpdate();
        OnFrame?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            lastPausedTime = (long)Time.SinceStartup;
            OnPaused?.Invoke();
            Logger.WriteDebug(TAG, $"OnPause() lastPausedTime={lastPausedTime}");
        }
        else if (lastPausedTime is null)
        {
            Logger.WriteDebug(TAG, "OnResume() lastPausedTime==0, OnResume skipped");
        }
        else
        {
            Logger.WriteDebug(TAG, $"OnResume() lastPausedTime={lastPausedTime}");
            OnResumed?.Invoke();
        }
    }

    protected override void OnApplicationBackground(bool inBackground) => OnBackground?.Invoke(inBackground);

    protected override void OnApplicationQuit() => Unload();

    protected override void OnDestroy() => Unload();

    private static void Unload()
    {
        OnDestroyed?.Invoke();
        ApplicationManager.Unload();
    }
}
