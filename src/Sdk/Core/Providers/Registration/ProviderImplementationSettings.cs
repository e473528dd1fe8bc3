using System.Reflection;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>What one provider class declares about itself, and what the settings say about it.</summary>
public sealed class ProviderImplementationSettings(Type providerType)
{
    private readonly ProviderAttribute? declaration = providerType
        .GetCustomAttributes<ProviderAttribute>()
        .FirstOrDefault();

    public Type ProviderType => providerType;
    public bool HasProviderAttribute => declaration is not null;
    public string SettingsSection => declaration?.SettingsSection ?? "";
    public string SettingsKey => declaration?.SettingsKey ?? providerType.Name;
    public ProviderForceInitializationType ForceInitType => declaration?.ForceInitializationType ?? default;

    /// <summary>Registered whatever the settings say.</summary>
    public bool Mandatory => declaration?.Mandatory == true;

    /// <summary>Also registered when the game is not running.</summary>
    public bool Editor => providerType.IsDefined(typeof(ProviderEditorAttribute));

    /// <summary>The type that this class answers for when no enabled provider is, or has as its alias, that type.</summary>
    public Type? DefaultForType { get; } =
        providerType.GetCustomAttributes<ProviderDefaultAttribute>().FirstOrDefault()?.DefaultImplementationOfType;
    public HashSet<Type> AliasTypes { get; } = Declared(providerType, registration => registration.AliasTypes);
    public HashSet<Type> InterfaceTypes { get; } = Declared(providerType, registration => registration.InterfaceTypes);

    public bool EnableInRuntime { get; private set; }
    public bool IncludeInBuild { get; private set; }
    public CustomTable? LocalSettings { get; private set; }

    /// <summary>Null until the provider has been registered.</summary>
    public ProviderLocatorContext? Context { get; internal set; }

    public bool Supports(PlatformType platform) =>
        declaration?.SpecificForPlatforms is not { Length: > 0 } platforms || platforms.Contains(platform);

    public bool IsRuntimeEnabled(bool isApplicationPlaying) =>
        (isApplicationPlaying || Editor) && (Mandatory || (EnableInRuntime && IncludeInBuild));

    public bool IsBuildEnabled() => Mandatory || IncludeInBuild;

    internal void Apply(CustomTable entry)
    {
        EnableInRuntime = entry.GetBoolean("enableInRuntime");
        IncludeInBuild = entry.GetBoolean("includeInBuild");
        LocalSettings = entry["settings"] as CustomTable;
    }

    private static HashSet<Type> Declared(Type type, Func<ProviderRegistrationAttribute, Type[]?> pick) =>
        [
            .. type.GetCustomAttributes<ProviderRegistrationAttribute>()
                .SelectMany(registration => pick(registration) ?? []),
        ];
}
