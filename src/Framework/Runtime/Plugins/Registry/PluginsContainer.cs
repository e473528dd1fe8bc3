using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Jobs;

namespace Quelt.Framework.Runtime.Plugins.Registry;

/// <summary>The application's plug-ins by name. Runs their timers and passes status changes on to them.</summary>
public static class PluginsContainer
{
    private const int PluginIntervalMilis = 500;

    private static readonly SyncTable<string, IPlugin> plugins = [];
    private static ImmutableList<IPlugin> appPlugins = [];
    private static volatile bool active = true;

    /// <summary>A snapshot, in the order of registration.</summary>
    public static IReadOnlyList<IPlugin> Plugins => plugins.Values;

    /// <param name="timerHandlerOffsetMilis">Delays the first run of the plug-in's timer.</param>
    public static void RegisterPlugin(IPlugin? plugin, int timerHandlerOffsetMilis)
    {
        if (string.IsNullOrEmpty(plugin?.Name))
        {
            Logger.WriteWarning(
                "ContextContainer.Register",
                plugin is null
                    ? "Trying to register null IPlugin object!"
                    : "Trying to register IPlugin with no 'Name' specified!"
            );
            return;
        }

        if (plugin is IApplicationAwarePlugin)
            ImmutableInterlocked.Update(ref appPlugins, known => known.Add(plugin));
        plugins[plugin.Name] = plugin;
        ArmTimer(plugin, Math.Max(0, timerHandlerOffsetMilis));
    }

    public static TPlugin? GetPlugin<TPlugin>(string? name)
        where TPlugin : class => plugins.GetValue(name) as TPlugin;

    public static void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) =>
        Notify(plugin => plugin.OnConnectionStatusChanged(oldStatus, newStatus));

    public static void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) =>
        Notify(plugin => plugin.OnApplicationStatusChanged(oldStatus, newStatus));

    public static void Suspend() => active = false;

    public static void Resume() => active = true;

    internal static void Clear()
    {
        plugins.Clear();
        (appPlugins, active) = ([], true);
    }

    private static void Notify(Action<IApplicationAwarePlugin> notify, [CallerMemberName] string notice = "")
    {
        foreach (var plugin in appPlugins)
            Guard.Run(
                () => notify((IApplicationAwarePlugin)plugin),
                $"ContextContainer.{notice}",
                $"Error invoking {notice} to IApplicationAwarePlugin: {plugin.Name}"
            );
    }

    private static void ArmTimer(IPlugin plugin, int offsetMilis) =>
        JobFactory.Register(
            TimeSpan.FromMilliseconds(PluginIntervalMilis + offsetMilis),
            OnScheduledPluginTimer,
            plugin,
            plugin.Name
        );

    private static void OnScheduledPluginTimer(IPlugin plugin)
    {
        if (plugins.GetValue(plugin.Name) != plugin)
            return;

        if (active)
            Guard.Run(
                plugin.OnTimer,
                "ContextContainer.OnScheduledPluginTimer",
                $"Error invoking OnTimer to IPlugin: {plugin.Name}"
            );
        ArmTimer(plugin, offsetMilis: 0);
    }
}
