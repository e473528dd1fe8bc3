using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Definitions;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Administration;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Operations;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Services.Platform;

/// <summary>Logging in and out, and presence.</summary>
[Service("Channel")]
public sealed class ChannelService(
    Authenticator authenticator,
    AccountStore accounts,
    Database database,
    Newcomers newcomers,
    SessionRegistry sessions,
    IOtherNodes otherNodes,
    ServerAddresses addresses,
    Presence presence,
    Sanctions sanctions,
    Kicks kicks,
    RequiredVersion required,
    StorageStall stall,
    ServerOptions options,
    ServerMetrics metrics,
    TimeProvider time,
    ServerLog log
)
{
    /// <summary>Writes only for a newcomer, or what the visit changed; a thread of the pool never waits for the file.</summary>
    [Anonymous]
    public async Task<ConnectResult<GameUser>> Connect(
        Call call,
        NetworkIdentifier nid,
        ConnectSettingsContext settings
    )
    {
        // Before the identity is looked at, which may open an account for a game that cannot play here.
        if (required.IsTooOld(settings.ClientVersion))
        {
            metrics.Refused(Refusals.OldGame);
            return new ConnectResult<GameUser>
            {
                State = new ConnectState(ConnectStatusType.ForceUpdateRequire, "A newer game is required.")
                {
                    UpdateUrl = options.UpdateUrl?.AbsoluteUri,
                },
            };
        }
        // Said at once, as the game then tells the player that the server is busy and tries again, where the log-in
        // would wait for the database without a word: behind its older changes, or on a read of its own that came as it
        // began to stand still.
        return await stall.UnlessItStandsStill(left => LogIn(call, nid, settings, left));
    }

    /// <param name="left">Set once the caller has been told to try again.</param>
    private async Task<ConnectResult<GameUser>> LogIn(
        Call call,
        NetworkIdentifier nid,
        ConnectSettingsContext settings,
        CancellationToken left
    )
    {
        if (
            await authenticator.AuthenticateAsync(
                nid,
                settings.DurirUrada,
                call.Origin.Address,
                (account, identity) =>
                {
                    PlaceNewcomer(account.User, settings);
                    RecordVisit(account.User, identity, settings);
                },
                left
            )
            is not var (userID, issued)
        )
            return Refuse(ConnectStatusType.NetworkIdentifier, "This identity is not valid.");
        if (sanctions.StoredBanOf(userID) is { } ban)
            return Banned(userID, ban);
        // As a suspension that has ended, whose box shows the reason and whose button logs in again.
        if (kicks.Take(userID) is { } kicked)
            return Banned(userID, kicked, isKick: true);

        var session = sessions.Of(userID);
        if (session is null || !session.Continues(settings.SessionID))
        {
            // A client that quits or restarts forgets its session without a word, but its connection is gone then.
            if (
                !settings.Flags.HasFlag(ConnectSettingsFlags.SessionForceUpdate)
                && (
                    session is null
                        ? await otherNodes.IsLiveAsync(userID, settings.SessionID)
                        : session.IsConnected && call.Origin.Link?.Session != session
                )
            )
                return Refuse(ConnectStatusType.SessionAlreadyLive, "This account is playing on another device.");

            // Nobody would hear of it, and it would take the place of the session that the caller's next try makes.
            if (left.IsCancellationRequested)
                throw new StorageUnavailableException(null);
            session = sessions.Start(userID, WireFormat.Of(call.Headers), succeeds: settings.SessionID);
            // A ban given here since it was read has ended every session that it found, and this one it may have missed.
            if (sanctions.BanOf(userID) is { } banned)
            {
                sessions.End(session, SessionReleaseMode.System);
                return Banned(userID, banned);
            }
            log.Sparingly("log-in", $"Player {userID} logged in");
            // Before the answer, after which the game may send to its room at once.
            await otherNodes.ReturnAsync(userID);
        }

        var user = accounts.WithProfile(await VisitAsync(userID, issued ?? nid, settings));
        // The stored record knows nothing of presence, and would tell the player that they are off line.
        user.State = presence.StateOf(userID);
        return new ConnectResult<GameUser>
        {
            Server = addresses.Describe(call.Origin.Host),
            SessionID = session.ID,
            User = user,
            FriendIDs = [],
            Nid = issued,
            Props = new CustomTable(),
        };
    }

    /// <summary>Also sent under the id of a session that has just been replaced.</summary>
    [Anonymous]
    public void Disconnect(Call call)
    {
        if (call.SessionOrNull is { } session)
            sessions.End(session, SessionReleaseMode.Owner);
    }

    public void Ping() { }

    /// <summary>
    /// The status alone: the server tells each player's state from what it sees, and the rest of what a game says of
    /// its own, up to a request's size, would stay with the session for as long as it lived.
    /// </summary>
    public void SetState(Call call, State state) => call.Session.Presence = new() { Status = state.Status };

    /// <summary>As the server sees it, whatever the player said.</summary>
    public State GetState(long userID) => new() { Status = presence.StateOf(userID).Status };

    /// <summary>There is no push service to hand the token to.</summary>
    public void SetNotificationToken() { }

    private static ConnectResult<GameUser> Refuse(ConnectStatusType status, string message) =>
        new() { State = new ConnectState(status, message) };

    /// <param name="isKick">The operator ended the session: a game of an earlier build shows it as a suspension that has ended.</param>
    private static ConnectResult<GameUser> Banned(
        long userID,
        (DateTimeOffset Until, string Reason) ban,
        bool isKick = false
    ) =>
        new()
        {
            State = new ConnectState(
                new UserBan
                {
                    UserID = userID,
                    BlockedUntil = ban.Until.UtcDateTime,
                    Reason = ban.Reason,
                    Properties = isKick ? new CustomTable { [UserBan.KickProperty] = true } : null,
                }
            ),
        };

    /// <summary>
    /// A player who is back while the file takes no changes plays on as last stored. The visit is written only when it
    /// changes something that the account keeps: a guest who logs in again and again would rewrite the account each
    /// time.
    /// </summary>
    private async Task<GameUser> VisitAsync(long userID, NetworkIdentifier nid, ConnectSettingsContext settings)
    {
        var stored = accounts.Get(userID);
        var changes = RecordVisit(stored.User, nid, settings);
        var isSeen = newcomers.IsDue(userID);
        if (!changes && !isSeen)
            return stored.User;
        try
        {
            return await database.TransactionAsync(() =>
            {
                if (isSeen)
                    newcomers.Seen(userID);
                return changes
                    ? accounts.Update(userID, account => RecordVisit(account.User, nid, settings)).User
                    : stored.User;
            });
        }
        catch (StorageUnavailableException)
        {
            return stored.User;
        }
    }

    /// <summary>
    /// A newcomer is found in the country that their machine is set to, as their game names it; the server knows no map of
    /// addresses to countries. A game that names none the game knows leaves the starter kit's, which is nowhere.
    /// </summary>
    private static void PlaceNewcomer(GameUser user, ConnectSettingsContext settings)
    {
        if (
            settings.Props?.GetString(BaseKeys.Country)?.ToUpperInvariant() is { } told
            && CountryDef.Alpha3ToName.ContainsKey(told)
        )
            user.Location = new GeoLocation { Country = told };
    }

    /// <summary>Whether the visit changed what is kept, other than the time of the platform that was last used anyway.</summary>
    private bool RecordVisit(GameUser user, NetworkIdentifier nid, ConnectSettingsContext settings)
    {
        var before = (user.Network, user.NetworkID, user.Language);

        // A guest who is told another network drops the identity and logs in as somebody new.
        user.Network = nid.Network;
        user.NetworkID = nid.NetworkID;
        user.Language = UserService.LanguageOrNull(settings.Language) ?? user.Language;

        var now = time.GetUtcNow().UtcDateTime;
        var platforms = user.Platforms ??= [];
        // Every change of the account rewrites its platforms: one of each number that a client can name makes 35 KB.
        var type = Enum.IsDefined(settings.Platform) ? settings.Platform : PlatformType.Unknown;
        var latest = platforms.MaxBy(known => known.AccessTime);
        var changed = before != (user.Network, user.NetworkID, user.Language);
        if (platforms.FirstOrDefault(known => known.Type == type) is not { } platform)
        {
            platforms.Add(platform = new UserPlatform { Type = type, CreateTime = now });
            changed = true;
        }
        if (platform.AccessTime.Date != now.Date)
        {
            platform.ActiveDays++;
            changed = true;
        }
        // The latest platform's time tells which the player uses; on the same one, the day's first visit is enough.
        if (latest != platform || platform.Version != settings.Version)
            changed = true;
        platform.AccessTime = now;
        platform.Version = settings.Version;
        return changed;
    }
}
