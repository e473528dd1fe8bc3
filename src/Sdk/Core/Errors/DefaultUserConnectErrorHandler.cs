/*
 * Answers a failed log-in with a message box whose buttons start the next attempt.
 * UserConnectErrorState handles the statuses that a log-in result can carry and returns whether it
 * knew the status; OnUserConnectError handles failures by connection status. Some attempts reuse
 * the setup that failed, others build one from the stored identity. When offline, a routine and
 * the mediator's OnConnectAction race each other: the connection returns first and the client
 * reconnects, or the time runs out and the player is asked.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Routines;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Administration;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Social.Facebook;
using Quelt.Sdk.Providers.Store;
using Quelt.Sdk.Resources.Texts;
using static Quelt.Sdk.Core.Errors.MessageBoxArgs;
using static Quelt.Sdk.Core.Errors.MessageBoxes;
using Keys = Quelt.Sdk.Core.Setup.SdkTextKeys.UserConnectErrorState;

namespace Quelt.Sdk.Core.Errors;

/// <summary>The SDK's answer to a failed log-in: which box the player sees, and how the client tries again.</summary>
public class DefaultUserConnectErrorHandler : IUserConnectErrorHandler, IRuntimeErrorHandler
{
    private const int LongestInfo = 128;
    private const float OfflinePatienceSeconds = 10;

    public virtual bool UserConnectErrorState<T>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<T>> args,
        ConnectionSetup connectionSetup
    )
        where T : UserModel, new()
    {
        // A missing result makes the status null, which no case matches, so the method ends in the
        // default and returns false.
        var state = args.Result?.State;
        var nid = connectionSetup.NetworkIdentifier;
        Trace($"{state?.Status}");
        switch (state?.Status)
        {
            // Must stand before the general Error case, which would otherwise catch Facebook
            // identities too.
            case ConnectStatusType.Error when nid?.Network == NetworkType.Facebook:
                FacebookFailed(state.Message);
                break;
            case ConnectStatusType.Error:
                ReconnectAfter(Keys.GeneralError, Info(state.Message));
                break;
            case ConnectStatusType.Banned:
                ReconnectAfter(Keys.Banned, Describe(state.Ban));
                break;
            case ConnectStatusType.NetworkError:
                ReconnectAfter(Keys.NetworkError, null);
                break;
            case ConnectStatusType.ForceUpdateRequire:
                // Forced offline before the box appears; the button opens the store and does not
                // lift it.
                ContextContainer.CommunicatorSettings.ForceOffline(true);
                Show(SeverityTypes.Information, Keys.ForceUpdate, [Ok(OpenAppStore)]);
                break;
            case ConnectStatusType.SessionAlreadyLive:
                OfferToTakeOver(connectionSetup);
                break;
            case ConnectStatusType.NetworkIdentifier:
                Dictionary<string, string> identity = new()
                {
                    ["Network"] = $"{nid?.Network}",
                    ["NetworkID"] = $"{nid?.NetworkID}",
                };
                // Retries with the very setup that failed, whereas ReconnectAfter starts from the
                // stored identity.
                Show(
                    SeverityTypes.Error,
                    Keys.NetworkIdentifier,
                    [Retry(() => Connect("Done - relogin", connectionSetup))],
                    identity,
                    supportHint: true
                );
                break;
            // This network goes again with the stored identity and without the link flag; the case
            // below, for the other networks, changes the failed setup and sends it again.
            case ConnectStatusType.RequireForceNetworkAccountLink when nid?.Network == NetworkType.DurirUrada:
                Connect("Done: Connect AccountForceLink");
                break;
            case ConnectStatusType.RequireForceNetworkAccountLink:
                // Added to the flags already set, so the second attempt differs from the first
                // only in the forced link and the "pairing" entry.
                connectionSetup.Flags |= ConnectSettingsFlags.AccountNetworkForceLink;
                connectionSetup.Props["pairing"] = true;
                Connect("Done: Connect AccountForceLink", connectionSetup);
                break;
            default:
                Trace("Done: Unknown error, Connecting.");
                // Tells the caller that no box was shown and no new attempt was started here.
                return false;
        }
        return true;
    }

    public virtual void OnUserConnectError<T>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<T>>? args,
        ConnectionSetup connectionSetup
    )
        where T : UserModel, new()
    {
        // Being offline is not reported at once: the connection first gets time to return.
        if (connectionStatus == ConnectionStatus.Offline)
        {
            HandleConnectionProblem();
            return;
        }

        var message = args?.Error?.Message ?? "";
        // The text is cut for the box: of 300 characters the first 128 are shown, and a missing
        // error gives an empty text. Taking the smaller length keeps the range valid for short
        // messages.
        Show(
            SeverityTypes.Error,
            Keys.GeneralError,
            [Retry(Reconnect)],
            Info(message[..Math.Min(message.Length, LongestInfo)])
        );
    }

    public virtual void HandleLoginError(SocialProviderErrorTypes errorType) { }

    public virtual void OnApplicationReset(ResetFlags flags) { }

    private static void Trace(string message) => Logger.WriteTrace("UserConnectErrorState", message);

    private static void Reconnect() => ContextContainer.GameContext?.Connect(null);

    /// <param name="setup">Null for the identity used last.</param>
    private static void Connect(string trace, ConnectionSetup? setup = null)
    {
        Trace(trace);
        // Without a game context nothing happens, and the attempt is dropped silently.
        ContextContainer.GameContext?.Connect(setup ?? ConnectionSetup.Create(PreferencesBase.Nid), null);
    }

    private static void ReconnectAfter(string key, Dictionary<string, string>? tokens) =>
        Show(SeverityTypes.Error, key, [Ok(() => Connect("Done: Connect"))], tokens, supportHint: true);

    /// <summary>
    /// Fills in all four entries even when there is no ban, with empty texts.
    /// </summary>
    private static Dictionary<string, string> Describe(UserBan? ban) =>
        new()
        {
            ["Description"] = ban?.Description ?? "",
            ["Reason"] = ban?.Reason ?? "",
            ["Note"] = ban?.Note ?? "",
            ["BlockedUntil"] = ban is null
                ? ""
                : LanguageCultures.FormatDay(TranslationManager.CurrentLanguageCode, ban.BlockedUntil),
        };

    /// <summary>
    /// Yes repeats the log-in with the flag that forces the session over. No shows a second box,
    /// whose OK sends the same setup without that flag, for when the other session has ended.
    /// </summary>
    private static void OfferToTakeOver(ConnectionSetup setup)
    {
        Show(SeverityTypes.Information, Keys.SessionAlreadyLive, [Yes(TakeOver), No(WaitForOther)]);

        void TakeOver()
        {
            setup.Flags |= ConnectSettingsFlags.SessionForceUpdate;
            Connect("Done: Connect SessionForceUpdate", setup);
        }

        void WaitForOther() =>
            Show(SeverityTypes.Information, Keys.SessionWaiting, [Ok(() => Connect("Done: Connect", setup))]);
    }

    private static void OpenAppStore()
    {
        Trace("Done: OpenAppStore");
        ProviderContainer.Get<StoreProviderBase>().OpenAppStore(null);
    }

    private static void FacebookFailed(string? message)
    {
        Show(
            SeverityTypes.Warning,
            Keys.FacebookInvalidToken,
            [new(Keys.Relogin, Relogin), new(Keys.DisconnectFacebook, Disconnect)],
            Info(message)
        );

        static void Relogin()
        {
            var social = ProviderContainer.Get<IFacebookSocialProvider>();
            // The log-in starts in the callback of the log-out, so the old token is given up
            // before a new one is requested.
            social.Logout(_ =>
                social.Login(login =>
                {
                    // A failed attempt brings the same box back with the new message, until a
                    // log-in works or the player disconnects. Success needs no step here.
                    if (login.HasError)
                        FacebookFailed(login.RuntimeError?.Message);
                })
            );
        }

        static void Disconnect()
        {
            Trace("Done");
            ProviderContainer.Get<IFacebookSocialProvider>().Logout(null);
        }
    }

    /// <summary>Gives the connection a while to come back by itself before the player is troubled.</summary>
    private static void HandleConnectionProblem()
    {
        // The connection may have returned since the failure. No further change to Online would
        // then come to run the action set below, so it reconnects at once.
        if (ContextContainer.CommunicatorSettings.ConnectionStatus != ConnectionStatus.Offline)
        {
            Reconnect();
            return;
        }

        var waiting = RoutineManager.Instance.RunRoutine(ConnectionUnavailableNotification());
        // The connection came back in time: the routine is stopped first, so that its box does not
        // appear over the new attempt.
        DefaultErrorHandlingMediator.OnConnectAction = () =>
        {
            RoutineManager.Instance.KillRoutine(waiting);
            Reconnect();
        };
    }

    private static IEnumerator ConnectionUnavailableNotification()
    {
        yield return Wait.Seconds(OfflinePatienceSeconds);
        // The time is up, so the action is withdrawn before the box opens; otherwise a returning
        // connection would reconnect behind it. Retry begins again at HandleConnectionProblem,
        // which connects if online and else waits another 10 seconds.
        DefaultErrorHandlingMediator.OnConnectAction = null;
        Show(SeverityTypes.Error, SdkTextKeys.Connection.ConnectionUnavailable, [Retry(HandleConnectionProblem)]);
    }
}
