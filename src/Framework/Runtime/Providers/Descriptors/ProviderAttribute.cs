/*
 * Carries the settings location, platform limits and start moment of a provider class as read-only
 * values. The shorter constructors all chain to the primary one and fill in what they leave out,
 * so the properties are set in one place. The argument types alone decide which constructor an
 * attribute uses.
 */
namespace Quelt.Framework.Runtime.Providers.Descriptors;

/// <summary>Says where a provider class finds its settings, on which platforms it serves and when it starts.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProviderAttribute(
    bool mandatory,
    string settingsSection,
    string settingsKey,
    PlatformType[]? specificForPlatforms,
    ProviderForceInitializationType forceInitializationType = ProviderForceInitializationType.None
) : Attribute
{
    /// <summary>
    /// Leaves the provider optional and, through the null platform list, open to every platform.
    /// </summary>
    public ProviderAttribute(
        string settingsSection,
        string settingsKey,
        ProviderForceInitializationType forceInitializationType = ProviderForceInitializationType.None
    )
        : this(false, settingsSection, settingsKey, null, forceInitializationType) { }

    /// <summary>
    /// An array as third argument selects this form; the provider stays optional.
    /// </summary>
    public ProviderAttribute(
        string settingsSection,
        string settingsKey,
        PlatformType[] specificForPlatforms,
        ProviderForceInitializationType forceInitializationType = ProviderForceInitializationType.None
    )
        : this(false, settingsSection, settingsKey, specificForPlatforms, forceInitializationType) { }

    /// <summary>
    /// A leading bool selects this form. A mandatory provider limited to certain platforms has to
    /// use the primary constructor instead.
    /// </summary>
    public ProviderAttribute(
        bool mandatory,
        string settingsSection,
        string settingsKey,
        ProviderForceInitializationType forceInitializationType = ProviderForceInitializationType.None
    )
        : this(mandatory, settingsSection, settingsKey, null, forceInitializationType) { }

    public bool Mandatory { get; } = mandatory;
    public string SettingsSection { get; } = settingsSection;
    public string SettingsKey { get; } = settingsKey;

    /// <summary>Null for every platform.</summary>
    public PlatformType[]? SpecificForPlatforms { get; } = specificForPlatforms;
    public ProviderForceInitializationType ForceInitializationType { get; } = forceInitializationType;
}
