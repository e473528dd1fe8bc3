/*
 * Implements the Firebase plug-in by calling a Java class. Initialize opens the class and keeps
 * the handle that SetUserId uses later. Exceptions from either call stop here: the first become a
 * PluginError completion, the second a log entry.
 */
using Quelt.Engine.Bridge;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Sdk.Providers.Devices.Plugins;

namespace Quelt.Sdk.Providers.Analytics.Firebase;

/// <summary>The Android analytics class, reached through the bridge to Java.</summary>
public sealed class FirebasePluginWrap : IFirebasePlugin
{
    public const string CLASS_NAME_FIREBASE_ANALYTICS = "com.quelt.analytics.Firebase";

    /// <summary>
    /// Null until Initialize has opened the class, and still null if opening throws.
    /// </summary>
    private JavaHandle? firebase;

    public string Name => FirebaseProvider.PLUGIN_NAME;

    public int Version => 1;

    public void OnTimer() { }

    public void OnRegister() { }

    public void OnPrepare(ApplicationContext context) { }

    public RuntimeCompletion<bool, AnalyticsProviderErrorTypes> Initialize(ProviderSettings settings)
    {
        try
        {
            firebase = JavaSingleton.Open(CLASS_NAME_FIREBASE_ANALYTICS);
            // The Java side answers 0 for success; another number gives a completion with Result
            // false and no error.
            return new(firebase.Call<int>("initialize") == 0);
        }
        catch (Exception e)
        {
            return new(AnalyticsProviderErrorTypes.PluginError, e.Message);
        }
    }

    public void SetUserId(string userId)
    {
        try
        {
            // Without a handle the call is skipped silently.
            firebase?.Call("setUserId", userId);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, null);
        }
    }
}
