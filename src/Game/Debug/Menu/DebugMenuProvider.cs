using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Observers;

namespace RuzaGame.Debug.Menu;

/// <summary>
/// The hidden menu for developers and testers. It watches for its gesture or key chord, asks for the passphrase and
/// shows the panels; at start it restores the logging profile that a tester left on the device.
/// </summary>
[Provider(mandatory: true, "DebugMenu", "Default", ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(typeof(DebugMenuProvider), typeof(IDebugMenuProvider))]
public sealed partial class DebugMenuProvider
    : ProviderBase<DebugMenuProviderSettings, IProviderObserver<DebugMenuProviderSettings>>,
        IDebugMenuProvider
{
    private DebugMenuManager? debugMenuManager;

    // What was offered before the menu was installed, to be handed to it then.
    private readonly List<DebugMenuData> earlyPanels = [];

    public override bool MainThreadRequired => true;
    public override bool TimerEnabled => true;
    public override int TimerIntervalMilis => 100;

    /// <summary>Asks for the passphrase, exactly as the gesture does.</summary>
    public void Toggle() => debugMenuManager.OrNull()?.Toggle();

    public void AddItem(string name, DebugMenuPanelComponent template) =>
        debugMenuManager.OrNull()?.AddItem(name, template);

    public void AddItem(string name, SceneObject template) => debugMenuManager.OrNull()?.AddItem(name, template);

    public void AddCustomPanel(
        DebugMenuData conf,
        RuntimeCompletionHandler<VoidResult, DebugMenuProviderErrorTypes>? onCompleted
    )
    {
        switch (conf.panel)
        {
            case null:
                onCompleted.DispatchError(DebugMenuProviderErrorTypes.Error, "Custom panel is null");
                break;
            case not SceneObject:
                onCompleted.DispatchError(DebugMenuProviderErrorTypes.Error, "Custom panel must be a scene object");
                break;
            default:
                if (debugMenuManager is { } manager)
                    manager.AddCacheItem(conf);
                else
                    earlyPanels.Add(conf);
                onCompleted.DispatchSuccess(VoidResult.Instance);
                break;
        }
    }

    /// <summary>From the scheduler, perhaps on a worker thread.</summary>
    public override void OnTimer() => debugMenuManager?.OnTimer();

    protected override void OnInit()
    {
        try
        {
            var manager = NativePluginBridge.Instance.GetSingleComponent<DebugMenuManager>()!;
            manager.Settings = Settings;
            earlyPanels.ForEach(manager.AddCacheItem);
            earlyPanels.Clear();
            debugMenuManager = manager;
            if (QALocalPersistedStorage.FindOrCreate()?.TraceDescriptor is { } profile)
                Logger.UpdateTracingDescriptor(profile);
            InitFinished(true);
        }
        catch (Exception e)
        {
            InitFinished(false, ExceptionUtil.ToHeaderAndMessage(e));
        }
    }

    /// <summary>A passphrase that the server sends later unlocks the menu from then on.</summary>
    protected override void OnUpdateSettings(DebugMenuProviderSettings newSettings)
    {
        Settings = newSettings;
        debugMenuManager.OrNull()?.Settings = newSettings;
    }

    protected override void OnDeInit()
    {
        if (debugMenuManager is not null && NativePluginBridge.IsInstanced)
            NativePluginBridge.Instance.RemoveSingleComponent<DebugMenuManager>();
        debugMenuManager = null;
        base.OnDeInit();
    }
}
