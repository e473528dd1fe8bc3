using Quelt.Engine.Scenes;
using Quelt.Sdk.Providers.Crashes;
using Quelt.Sdk.Providers.Social.Library;

namespace Quelt.Sdk.Providers;

/// <summary>The outside libraries that providers wrap. The host supplies them before the application starts.</summary>
public static class NativeLibraries
{
    public static ISocialNetworkLibrary? SocialNetwork { get; set; }

    /// <summary>Puts the crash reporter on the given scene object.</summary>
    public static Func<SceneObject, ICrashReporter>? AttachCrashReporter { get; set; }

    internal static T Require<T>(T? library)
        where T : class => library ?? throw new InvalidOperationException("The native library is not installed.");
}
