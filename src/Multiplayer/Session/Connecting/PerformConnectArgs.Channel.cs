/*
 * Sends the log-in to the server and settles which identities the device remembers. PerformConnect
 * runs Connect, whose callback fills ConnectResult and whose return value is also kept in
 * ConnectSuccess. Only an accepted answer goes on to StoreIdentity and, where a guest has turned
 * into an account of another network, to ConnectAsNewGuest, which connects again and replaces both
 * properties. OpenSession reads them afterwards, so it sees the outcome of the last attempt.
 */
using System.Text;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users.Identities;
using static Quelt.Multiplayer.Session.Dispatch.AppLoadingEmittedEvent;

namespace Quelt.Multiplayer.Session.Connecting;

// The "Channel.Connect" call itself, and the identities that are stored after it.
internal sealed partial class PerformConnectArgs<TUser, TGame>
{
    private const string FailureText = "Connect not succesful. details: ";
    private const string ConnectLogSection = "PerformConnectArgs.Connect";

    private static string Describe(NetworkIdentifier? nid) => nid is null ? "null" : $"{nid.Network}_{nid.NetworkID}";

    /// <summary>
    /// The arms are tried from the top, so the first match names the outcome. The text is for the
    /// log; IsAccepted alone decides whether the log-in succeeded.
    /// </summary>
    private static string Describe(CompletionArgs<ConnectResult<TUser>>? answer) =>
        answer switch
        {
            null => "connectResult is null!",
            { Error: { } error } => "connectResult has error: " + error.ToLogMessage(),
            { Result.State: { } state } => "connectResult has error state msg:" + state.Message,
            { Result: null } => "connectResult has null result!!",
            _ => IsAccepted(answer) ? "ok" : "connectResult has no user or no session!",
        };

    /// <summary>
    /// Accepts an answer only with no error, no state other than None, a user and a session id of
    /// at least one character. A null answer, a null result and a null id all fail the pattern,
    /// which is why later code may use Result and User with "!".
    /// </summary>
    private static bool IsAccepted(CompletionArgs<ConnectResult<TUser>>? answer) =>
        answer
            is {
                HasError: false,
                Result: { State: null or { Status: ConnectStatusType.None }, User: not null, SessionID.Length: > 0 }
            };

    private void PerformConnect()
    {
        var log = new StringBuilder();
        try
        {
            Emit(AppLoadingStep.UserConnect);
            // Offline, the server is not called and ConnectSuccess is still false; the finally
            // block traces the step all the same.
            if (!IsOnline)
                return;

            if (!Connect(log))
            {
                Logger.WriteWarning(ConnectLogSection, FailureText + log, flags: LogOutputFlags.ImmediateSend);
                return;
            }

            ApplicationMultiplayer.Current?.OnApplicationMaintenanceExpired();
            var result = ConnectResult!.Result!;
            StoreIdentity(result.Nid);
            // Compares the identity that was sent with the user that came back: a DurirUrada
            // identity answered by a user of another network leads to a second log-in.
            // StoreIdentity has to run first, since ConnectAsNewGuest overwrites the set-up that
            // it reads.
            if (
                setup.NetworkIdentifier?.Network == NetworkType.DurirUrada
                && result.User!.Network != NetworkType.DurirUrada
            )
                ConnectAsNewGuest();

            log.Append(
                $"; PrefBase.nidPG:{Describe(PreferencesBase.NidDurirurada)}; PrefBase.nid:{Describe(PreferencesBase.Nid)}"
            );
        }
        catch (Exception e)
        {
            // An exception after an accepted answer, for example while storing the identity, also
            // turns the log-in into a failure, so OpenSession adopts no user.
            ConnectSuccess = false;
            log.Append($"; ERROR: {ExceptionUtil.ToHeader(e)}; {ExceptionUtil.ToMessage(e)}");
            Logger.WriteError(e, LogSection + "PerformConnect", FailureText + log, LogOutputFlags.ImmediateSend);
        }
        finally
        {
            var sessionID = ConnectSuccess ? SecretMask.Hide(ConnectResult?.Result?.SessionID) : null;
            Trace("PerformConnectDone", new() { ["si"] = sessionID, ["l"] = log.ToString() }, ConnectSuccess ? 1 : 0);
        }
    }

    private bool Connect(StringBuilder? log)
    {
        // A maintenance error never reaches the handler, so an earlier answer must not linger.
        ConnectResult = null;
        Guard.Run(
            () =>
            {
                var settings = BuildSettings();
                log?.Append(
                        $"silent:{isPriorityConnect};nid:{Describe(setup.NetworkIdentifier)};propsNid:{Describe(settings.Nid)}"
                    )
                    .Append($";flags:{settings.Flags};si:{SecretMask.Hide(settings.SessionID)}");

                // The channel is disposed when this lambda ends. Synchronous mode lets the
                // callback set ConnectResult before that, and before the check below; if the
                // callback is not called, the result stays null and counts as refused.
                using var channel = Synchronous<IChannelService>();
                if (isPriorityConnect)
                    channel.PriorityConnect<TUser>(
                        null,
                        synchronous: true,
                        setup.NetworkIdentifier,
                        settings,
                        args => ConnectResult = args
                    );
                else
                    channel.Connect<TUser>(setup.NetworkIdentifier, settings, args => ConnectResult = args);
            },
            ConnectLogSection,
            flags: LogOutputFlags.ImmediateSend
        );

        log?.Append("; result:").Append(Describe(ConnectResult));
        return ConnectSuccess = IsAccepted(ConnectResult);
    }

    private ConnectSettingsContext BuildSettings()
    {
        // The entries are added to the set-up's own table, so they are still there when the
        // listener receives the set-up. The last event id falls back to -1 when there is no event
        // consumer.
        var client = context.Setup;
        setup
            .Add("deviceInfo", client.DeviceInfo)
            .Add("setListeners", true)
            .Add("silent", isPriorityConnect)
            .Add("localTime", Clock.Now)
            .Add("lreid", ContextContainer.EventConsumer?.GetLastReceivedEventID(0) ?? -1)
            // Where the device is set to be, which places a new player.
            .Add(BaseKeys.Country, client.UserCountry);

        return new ConnectSettingsContext
        {
            GameKey = client.GameID,
            Language = client.Language,
            Domain = client.UserDomain,
            Platform = client.Platform,
            ClientVersion = client.ClientVersion,
            SettingKey = client.GameSettingsKey,
            Version = Communicator.ProtocolVersion,
            GuestID = guestID,
            SessionID = setup.SessionID,
            Nid = setup.NidDurirurada,
            LinkedNids = setup.LinkedNids,
            Flags = setup.Flags,
            Props = setup.Props,
        };
    }

    private void StoreIdentity(NetworkIdentifier? issued)
    {
        // An issued DurirUrada identity becomes the stored guest and clears the account. With none
        // issued, the account identity that was used is stored, and the guest beside it is dropped
        // only under AccountNetworkForceLink. In other cases, such as an issued identity of
        // another network, both stored values stay as they are.
        if (issued?.Network == NetworkType.DurirUrada)
        {
            PreferencesBase.NidDurirurada = issued;
            PreferencesBase.Nid = null;
        }
        else if (issued is null && setup.NetworkIdentifier is { Network: not NetworkType.DurirUrada } used)
        {
            PreferencesBase.Nid = used;
            if (setup.Flags.HasFlag(ConnectSettingsFlags.AccountNetworkForceLink))
                PreferencesBase.NidDurirurada = null;
        }
    }

    /// <summary>The stored guest identity now opens an account of another network, so the guest starts afresh.</summary>
    private void ConnectAsNewGuest()
    {
        // Cleared before connecting, because BuildSettings reads the stored guest again when
        // pairing is on and would send the old one.
        PreferencesBase.NidDurirurada = null;
        setup.NetworkIdentifier = new NetworkIdentifier(NetworkType.DurirUrada, null, null);
        setup.Flags = ConnectSettingsFlags.None;
        // With no session asked for, OpenSession finds the id of an accepted answer different and
        // treats the session as new.
        setup.SessionID = null;
        if (Connect(log: null) && ConnectResult?.Result?.Nid is { Network: NetworkType.DurirUrada } issued)
            PreferencesBase.NidDurirurada = issued;
    }
}
