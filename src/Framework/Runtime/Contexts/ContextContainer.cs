using System.Collections.Immutable;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Runtime.Plugins.Registry;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>Static access to the client's long-lived objects, and the timers that drive them.</summary>
public static partial class ContextContainer
{
    public const int MIN_CONTEXT_SCHEDULER_INTERVAL = 100;

    private static ImmutableList<IApplicationAwareContext> appContexts = [];
    private static ImmutableList<IApplicationAwareProvider> appProviders = [];
    private static ImmutableList<IRuntimeStateHandler> stateHandlers = [];
    private static volatile bool active = true;

    /// <summary>Grows when an application stops, which ends the timers armed before.</summary>
    private static volatile int generation;

    public static IGameContext? GameContext => InstanceProvider.TryGet<IGameContext>();

    /// <summary>The first read makes the settings.</summary>
    public static CommunicatorSettingsBase CommunicatorSettings =>
        (CommunicatorSettingsBase)InstanceProvider.Get<ICommunicatorSettings>();

    public static IEventConsumer? EventConsumer => InstanceProvider.TryGet<IEventConsumer>();

    public static IPersistedStorageAccessProvider? LocalSettings => TryGetProvider<IPersistedStorageAccessProvider>();

    public static T? GetGameContext<T>()
        where T : class => GameContext as T;

    /// <summary>The platform provider that is a <typeparamref name="T"/>, if the application has one.</summary>
    public static T? TryGetProvider<T>()
        where T : class => ContainerProvider.Get<IProviderInstanceLocator>(throwMode: false)?.Find<T>();

    public static void EmitEvent(IEmittedEventData evt) => GameContext?.EmitEvent(evt);

    public static void Register(IRuntimeStateHandler? stateHandler) => Append(ref stateHandlers, stateHandler);

    /// <param name="timerHandlerOffsetMilis">Delays the first run of the context's timer.</param>
    public static void Register(IContext? context, int timerHandlerOffsetMilis)
    {
        if (context is null)
        {
            Logger.WriteWarning("ContextContainer.Register", "Trying to register null IContext object!");
            return;
        }

        Append(ref appContexts, context as IApplicationAwareContext);
        Append(ref appProviders, context as IApplicationAwareProvider);
        ArmTimer(context, Math.Max(0, timerHandlerOffsetMilis), generation);
    }

    public static void RegisterPlugin(IPlugin? plugin, int timerHandlerOffsetMilis)
    {
        if (plugin is not null)
            PluginsContainer.RegisterPlugin(plugin, timerHandlerOffsetMilis);
    }

    /// <summary>Drops all that a stopped application had registered. The log belongs to the process.</summary>
    internal static void ForgetApplication()
    {
        (appContexts, appProviders, stateHandlers, active) = ([Logger.Writer], [], [], true);
        PluginsContainer.Clear();
    }

    private static void Append<T>(ref ImmutableList<T> list, T? item)
        where T : class
    {
        if (item is not null)
            ImmutableInterlocked.Update(ref list, items => items.Add(item));
    }

    private static void ArmTimer(IContext context, int offsetMilis, int armedIn)
    {
        if (!context.TimerEnabled)
            return;

        var delay = Math.Max(MIN_CONTEXT_SCHEDULER_INTERVAL, context.TimerIntervalMilis + offsetMilis);
        JobFactory.Register(
            TimeSpan.FromMilliseconds(delay),
            due => OnScheduledTimer(due, armedIn),
            context,
            context.Name
        );
    }

    private static void OnScheduledTimer(IContext context, int armedIn)
    {
        if (armedIn != generation)
            return;

        if (active)
            Guard.Run(
                context.OnTimer,
                "ContextContainer.OnScheduledTimer",
                $"Error invoking OnTimer to IContext: {context.Name}"
            );
        ArmTimer(context, offsetMilis: 0, armedIn);
    }
}
