using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>The registration of one provider: a shared instance that is initialised with its settings when it is made.</summary>
public class ProviderLocatorContext(LocatorMode mode, Func<IProvider>? creator, Action<IProvider>? resetter = null)
    : LocatorContext<IProvider>(mode, creator, resetter)
{
    public Type? ProviderType { get; set; }
    public CustomTable? LocalSettings { get; set; }

    /// <summary>The kind of provider, such as "Analytics".</summary>
    public string? Section { get; set; }
    public string? SettingsSection { get; set; }
    public string? SettingsKey { get; set; }
    public Collection<Type> InterfaceTypes { get; set; } = [];
    public Collection<Type> AliasTypes { get; set; } = [];
    public bool ForceInitOnApplicationStart { get; set; }

    public override IProvider CreateInstance()
    {
        if (Mode != LocatorMode.Singleton)
            throw new NotSupportedException();

        // Init runs outside the lock, since it may wait for the main thread while that asks for this very provider.
        var provider = GetSingleton(out var created);
        if (created)
            provider.Init(LocalSettings);
        return provider;
    }

    public override CustomTable GetState() =>
        new()
        {
            ["section"] = Section,
            ["settingsKey"] = SettingsKey,
            ["sectionSection"] = SettingsSection,
            ["types"] = Describe("interfaceTypes", InterfaceTypes) + Describe("aliasTypes", AliasTypes),
            ["forceInitOnApplicationStart"] = ForceInitOnApplicationStart.ToString(),
            ["settings"] = LocalSettings,
        };

    private static string Describe(string label, Collection<Type> types) =>
        types.Count == 0 ? "" : $"{label}: {string.Concat(types.Select(type => type.Name + ","))}";
}
