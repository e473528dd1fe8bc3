/*
 * Connects the Google provider to a Java sign-in object whose answers arrive later through the
 * native bridge. Initialize opens that object and has to run before PerformLogin or PerformLogout,
 * which otherwise answer with an error. PerformLogin parks the caller's handler in onLoginCallback
 * and starts the sign-in; HandleOnLogin or HandleOnLoginFailed later takes the handler out and
 * answers it. Log-out needs no parked handler, because its outcome is known when the Java call
 * returns.
 */
using Quelt.Engine.Bridge;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Sdk.Core.Results.Social;
using Quelt.Sdk.Providers.Devices.Plugins;

namespace Quelt.Sdk.Providers.Social.Google;

/// <summary>Drives the Android sign-in class, which answers each "logIn" later through the bridge's section "social".</summary>
public sealed class GooglePluginWrap : IGooglePlugin, IPlugin
{
    /// <summary>
    /// GoogleSocialProvider looks the plug-in up under this name, so the two have to agree.
    /// </summary>
    public const string PLUGIN_NAME = "googlePlugin";
    public const string CLASS_NAME_GOOGLE_SIGN = "com.quelt.auth.GoogleSignIn";
    private const string NoSignIn = "Google Sign In object doesn't exist!";

    private JavaHandle? googleSignIn;

    /// <summary>The sign-in in flight; main thread only.</summary>
    private readonly PendingCompletion<GoogleSocialLoginResult, SocialProviderErrorTypes> onLoginCallback = new();

    /// <summary>
    /// The section and the two callback names must match those that the Java side sends. Each
    /// callback has its own payload type.
    /// </summary>
    public GooglePluginWrap()
    {
        NativePluginBridge.Register<GoogleSocialLoginResult>("social", "DispatchOnLogin", HandleOnLogin);
        NativePluginBridge.Register<GoogleMessagesResult>("social", "DispatchOnLoginFailed", HandleOnLoginFailed);
    }

    public string Name => PLUGIN_NAME;

    public int Version => 1;

    public void OnTimer() { }

    public void OnRegister() { }

    public void OnPrepare(ApplicationContext context) { }

    /// <summary>
    /// The Java side returns 0 when it is ready: 0 gives true, 1 gives false without an error, and
    /// an exception becomes a PluginError. The provider accepts only true.
    /// </summary>
    public RuntimeCompletion<bool, SocialProviderErrorTypes> Initialize(GoogleSocialProviderSettings settings)
    {
        try
        {
            googleSignIn = JavaSingleton.Open(CLASS_NAME_GOOGLE_SIGN);
            return new(googleSignIn.Call<int>("initialize", settings.RequestIdToken) == 0);
        }
        catch (Exception e)
        {
            return new(SocialProviderErrorTypes.PluginError, e.Message);
        }
    }

    // The provider starts the plug-in through the overload above.
    public void Initialize(
        GoogleSocialProviderSettings settings,
        RuntimeCompletionHandler<GoogleSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    ) { }

    public void OnProviderInit(
        GoogleSocialProviderSettings settings,
        bool isDebugEnabled,
        RuntimeCompletionHandler<GoogleSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    ) { }

    public void PerformLogin(
        GoogleSocialProviderSettings settings,
        RuntimeCompletionHandler<GoogleSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        Logger.WriteDebug("GooglePluginWrap.PerformLogin", "authorizing.. ");
        try
        {
            // Tested before TryStart, so that a call without a Java object does not occupy the
            // pending slot.
            if (googleSignIn is null)
                onCompleted.DispatchError(SocialProviderErrorTypes.Error, NoSignIn);
            else if (
                onLoginCallback.TryStart(onCompleted, SocialProviderErrorTypes.OperationInProgress, "LoginInProgress")
            )
            {
                // This only starts the sign-in. The log line below means that the call returned,
                // not that the player is signed in.
                googleSignIn.Call("logIn");
                Logger.WriteDebug("GooglePluginWrap.PerformLogin", "Google Sign In Login done");
            }
        }
        catch (Exception e)
        {
            // No answer will come for a sign-in that never started.
            onLoginCallback.Take();
            Logger.WriteError(e, "GooglePluginWrap.PerformLogin");
            onCompleted.DispatchError(e, SocialProviderErrorTypes.PluginError, "LoginError");
        }
    }

    public void PerformLogout(
        GoogleSocialProviderSettings settings,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        try
        {
            if (googleSignIn is null)
            {
                onCompleted.DispatchError(SocialProviderErrorTypes.Error, NoSignIn);
                return;
            }
            // Success means just that this call came back without an exception; no bridge callback
            // is awaited.
            googleSignIn.Call("logOut");
            onCompleted.DispatchSuccess(VoidResult.Instance);
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, SocialProviderErrorTypes.PluginError, "LogoutError");
        }
    }

    public void HandleOnLogin(GoogleSocialLoginResult? result)
    {
        Logger.WriteDebug("GooglePluginWrap.HandleOnLogin", result?.Describe());
        // Take frees the slot for the next log-in. A null result is passed on as it is, and
        // AcceptLogin in the provider base class turns it into an error.
        onLoginCallback.Take().DispatchSuccess(result);
    }

    public void HandleOnLoginFailed(GoogleMessagesResult? result)
    {
        Logger.WriteDebug("GooglePluginWrap.HandleOnLoginFailed", result?.Data);
        // The provider books OperationCancelled as LOGIN_CANCELLED without a message, so the text
        // reaches the caller but not the analytics. Missing text becomes an empty string.
        onLoginCallback.Take().DispatchError(SocialProviderErrorTypes.OperationCancelled, result?.Data ?? "");
    }
}
