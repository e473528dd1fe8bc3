/*
 * Turns settings into running providers and keeps the list that events are routed to.
 * CreateEarlyProviders comes first, since it replaces the locator. InitializeRuntime then creates
 * and registers an instance of each chosen class and starts those due at registration;
 * OnApplicationStarted starts the next group, and the rest wait for a first request through the
 * locator. DeinitilizeRuntime clears the shared state.
 */
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers.Registration;

namespace Quelt.Sdk.Core.Providers;

/// <summary>Creates, registers, starts and stops the providers that the settings choose.</summary>
public static partial class ProviderManager
{
    private const string InitializeSection = "ProviderManager.InitializeRuntime";

    /// <summary>
    /// Also the mark that the runtime is set up: null before InitializeRuntime and again after
    /// DeinitilizeRuntime.
    /// </summary>
    private static ProvidersSetup? setup;

    /// <summary>In the order of registration. Replaced, never changed, since events are routed from several threads.</summary>
    private static ImmutableList<IProvider> providers = [];

    /// <summary>
    /// Raised after the providers due at registration have been started, though some may still be
    /// initialising, since they can finish later from a callback.
    /// </summary>
    public static event Action? OnProvidersRegistered;

    private static ProviderInstanceLocator Locator => ProviderContainer.Locator;

    /// <summary>Does nothing when the providers have been set up already.</summary>
    public static void InitializeRuntime(CustomTable? settings, bool isApplicationPlaying, PlatformType platform)
    {
        // The settings of a repeated call are ignored; changes go through DispatchSettingsUpdate.
        if (setup is not null)
            return;
        if (CustomTable.IsNullOrEmpty(settings))
            Logger.WriteWarning("ProviderHelper", "No settings provided for SDK. Using default settings..");

        setup = ProvidersSetup.Parse(settings, ProvidersSettingsType.Runtime, isApplicationPlaying, platform);
        GetProviders(setup);
        // Must follow GetProviders, which adds the implementations, and precede the reading of
        // Registrations below.
        setup.Evaluate();

        Logger.WriteDebug(InitializeSection, setup.Describe());
        foreach (var registration in setup.Registrations)
        {
            // These providers already exist, so they only receive their settings; Register would
            // make a second instance.
            if (registration.ForceInitType == ProviderForceInitializationType.OnApplicationCreate)
                UpdateEarlyProvider(registration);
            else
                Register(registration);
        }

        // A separate loop, so that all are registered before the first one starts and a start that
        // looks up another provider does not depend on their order.
        foreach (var context in ContextsOf(ProviderForceInitializationType.OnProviderRegistration))
            context.CreateInstance();
        OnProvidersRegistered?.Invoke();
    }

    /// <summary>Starts the providers that waited for the application, and gives another try to those of them that were asked for earlier and failed.</summary>
    public static void OnApplicationStarted()
    {
        foreach (var context in ContextsOf(ProviderForceInitializationType.OnApplicationStart))
        {
            // A singleton exists if someone asked for the provider earlier. ProviderBase.Init
            // loads the settings but then skips the start when the provider is initialising,
            // initialised or destroyed, so in effect this retries a failed one.
            if (context.Singleton is { } provider)
                provider.Init(context.LocalSettings);
            else
                context.CreateInstance();
        }
    }

    public static void DeinitilizeRuntime()
    {
        Locator.Destroy();
        providers = [];
        lock (ProvidersInfo)
            ProvidersInfo.Clear();
        // Lets InitializeRuntime run again.
        setup = null;
    }

    /// <summary>Collects the catalogue into the setup.</summary>
    public static void GetProviders(ProvidersSetup target)
    {
        // Runs at each settings update as well as at the start, so the warnings for ignored
        // classes appear each time.
        foreach (var type in ProviderCatalogue.Types)
        {
            var implementation = new ProviderImplementationSettings(type);
            if (!implementation.HasProviderAttribute)
                Ignore(type, "ProviderAttribute specified");
            else if (implementation.AliasTypes.Count + implementation.InterfaceTypes.Count == 0)
                Ignore(type, "ProviderRegistrationspecified");
            else
                target.Add(implementation);
        }

        static void Ignore(Type type, string lack) =>
            Logger.WriteWarning(
                "ProviderManager.GetProviders",
                $"Implementation of '{nameof(IProvider)}' found, but it has no {lack}! Ignoring class '{type.Name}'"
            );
    }

    /// <returns>Null, and an error in the log, when the class cannot be made.</returns>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2067",
        Justification = "Providers are the game's own types, and the publish trims none of the game's assemblies."
    )]
    public static IProvider? ActivateProvider(Type providerType)
    {
        try
        {
            // Needs a public constructor without parameters. A missing or throwing constructor
            // ends in the catch below, as does a class that is not an IProvider.
            var provider = (IProvider)Activator.CreateInstance(providerType)!;
            provider.TAG = providerType.Name;
            return provider;
        }
        catch (Exception e)
        {
            Logger.WriteError(
                e,
                "ProviderInstanceLocator.ActivateProvider",
                $"Activation of {providerType.Name} failed."
            );
            return null;
        }
    }

    /// <summary>From now on the provider has its timer and hears the events that it implements an interface for.</summary>
    public static void RegisterContext(IProvider provider)
    {
        if (provider is IContext context)
            ContextContainer.Register(context, 0);
        // Duplicates are not checked: a provider registered twice would hear each event twice.
        providers = providers.Add(provider);
    }

    /// <summary>Begins with a new locator and starts the providers that the application needs before it can read any settings.</summary>
    internal static void CreateEarlyProviders(params ReadOnlySpan<ProviderLocatorContext> contexts)
    {
        ContainerProvider.Register<IProviderInstanceLocator>(new ProviderInstanceLocator());
        // The instance is created before it is registered, the reverse of Register, so an early
        // provider joins the event list only after its creation.
        foreach (var context in contexts)
            RegisterContext(Locator.RegisterAll(context).CreateInstance());
    }

    /// <summary>
    /// Evaluated lazily, and empty without a setup. OfType drops registrations with a null Context,
    /// such as those whose class could not be created.
    /// </summary>
    private static IEnumerable<ProviderLocatorContext> ContextsOf(ProviderForceInitializationType category) =>
        (setup?.Registrations ?? [])
            .Where(registration => registration.ForceInitType == category)
            .Select(registration => registration.Context)
            .OfType<ProviderLocatorContext>();

    private static void UpdateEarlyProvider(ProviderImplementationSettings registration)
    {
        // The early provider may have been registered under an interface or alias only, so the
        // class is tried first and then the others; the first running instance wins.
        Type[] types = [registration.ProviderType, .. registration.InterfaceTypes, .. registration.AliasTypes];
        if (types.Select(Locator.TryGetIfInitialized).OfType<IProvider>().FirstOrDefault() is not { } provider)
        {
            Logger.WriteWarning(
                InitializeSection,
                $"ProviderType '{registration.ProviderType.Name}' was initialized OnApplicationCreate but instance was not obtained from locator! Will not call UpdateSettings()!"
            );
            return;
        }

        AddInitInfo(provider, registration.ForceInitType);
        provider.UpdateSettings(registration.LocalSettings);
    }

    private static void Register(ProviderImplementationSettings registration)
    {
        // The failure is already logged, and the remaining registrations go on.
        if (ActivateProvider(registration.ProviderType) is not { } provider)
            return;

        RegisterContext(provider);
        // Comes before the locator learns of the provider, so that its entry exists by the time a
        // request can start it.
        AddInitInfo(provider, registration.ForceInitType);
        // The factory returns the instance made above, so the object is built now, while its start
        // waits for CreateInstance or the first request.
        registration.Context = Locator.RegisterAll(
            new(LocatorMode.Singleton, () => provider)
            {
                ProviderType = registration.ProviderType,
                LocalSettings = registration.LocalSettings,
                Section = registration.SettingsSection,
                SettingsSection = registration.SettingsSection,
                SettingsKey = registration.SettingsKey,
                InterfaceTypes = [.. registration.InterfaceTypes],
                AliasTypes = [.. registration.AliasTypes],
                ForceInitOnApplicationStart =
                    registration.ForceInitType == ProviderForceInitializationType.OnApplicationStart,
            }
        );
    }
}
