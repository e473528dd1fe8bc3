using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Social.Facebook;
using RuzaGame.Events.Control;

namespace RuzaGame.Platform.Users;

/// <summary>Logs the player in to the social network and out again.</summary>
public sealed class RuzaPlatformLoginManager
{
    /// <summary>Where a log-in was asked for, and so where a failure leads back to.</summary>
    public enum FbLoginOrigin
    {
        Settings,
        Onboarding,
    }

    /// <summary>Whether there is a social provider. Without one, logging in and out do nothing and report nothing.</summary>
    public bool IsAvailable => Provider is not null;

    public bool IsFacebook => Provider?.IsPluginLoggedIn ?? false;

    private static IFacebookSocialProvider? Provider =>
        ProviderContainer.GetSocial(NetworkType.Facebook) as IFacebookSocialProvider;

    public void LoginFacebook(FbLoginOrigin origin) =>
        Provider?.Login(outcome =>
        {
            if (!outcome.HasError)
            {
                PreferencesBase.FacebookIDDisconnected = false;
                return;
            }

            var cancelled = outcome.RuntimeError?.Type == SocialProviderErrorTypes.OperationCancelled;
            if (!cancelled)
                Logger.WriteError("QueltPlatformLoginManager.LoginFacebook", $"Failed due to {outcome.ToLogMessage()}");
            var reason = cancelled ? FbLoginFailedCtrlEvent.Reason.Canceled : FbLoginFailedCtrlEvent.Reason.Failed;
            Ruza.Controller.EventRouter.DispatchEvent(new FbLoginFailedCtrlEvent(reason, origin));
        });

    /// <summary>Restarts the game under the player's own identity, even if the network does not confirm the log-out.</summary>
    public void Logout() =>
        Provider?.Logout(outcome =>
        {
            if (outcome.HasError)
                Logger.WriteError(
                    "QueltPlatformLoginManager.LogoutFacebook",
                    $"Failed due to {outcome.ToLogMessage()}"
                );
            else
                PreferencesBase.FacebookIDDisconnected = true;

            ContextContainer.GameContext?.Connect(
                ConnectionSetup.Create(PreferencesBase.NidDurirurada),
                SoftRestart.Request
            );
        });
}
