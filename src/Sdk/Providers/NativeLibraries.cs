using Quelt.Engine.Scenes;
using Quelt.Sdk.Providers.Ads.Mediation;
using Quelt.Sdk.Providers.Analytics.Attribution;
using Quelt.Sdk.Providers.Crashes;
using Quelt.Sdk.Providers.Social.Library;
using Quelt.Sdk.Providers.Store.Google;
using Quelt.Sdk.Providers.Support.HelpDesk;

namespace Quelt.Sdk.Providers;

/// <summary>The outside libraries that providers wrap. The host supplies them before the application starts.</summary>
public static class NativeLibraries
{
    public static ISocialNetworkLibrary? SocialNetwork { get; set; }

    public static IGooglePlayBilling? GooglePlayBilling { get; set; }

    public static IHelpDeskLibrary? HelpDesk { get; set; }

    public static IAdMediationLibrary? AdMediation { get; set; }

    public static IAttributionLibrary? Attribution { get; set; }

    /// <summary>Puts the crash reporter on the given scene object.</summary>
    public static Func<SceneObject, ICrashReporter>? AttachCrashReporter { get; set; }

    internal static T Require<T>(T? library)
        where T : class => library ?? throw new InvalidOperationException("The native library is not installed.");
}
