using System.Globalization;
using System.Text.Json.Nodes;
using Quelt.GameLib.Events;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Economy;
using RuzaServer.Mail;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Storage;
using RuzaServer.Teams;

namespace RuzaServer.Operations;

/// <summary>
/// What the operator may do to a running server. Each action takes its arguments by name, as text, and answers with
/// what it found or did; a wrong argument is an <see cref="ArgumentException"/>, whose message the operator is shown.
/// </summary>
public sealed class AdminActions(
    Maintenance maintenance,
    RequiredVersion required,
    Sanctions sanctions,
    AccountStore accounts,
    MatchLedger ledger,
    TeamOffice teams,
    SessionRegistry sessions,
    DatabaseBackup backup,
    Database database,
    Kicks kicks,
    OperatorTokens tokens,
    LetterBox letters,
    Cashier cashier,
    RoomRegistry rooms,
    Presence presence,
    ServerOptions options,
    TimeProvider time
)
{
    /// <summary>The actions whose answers the audit log leaves out: what a look-up shows, and a new token.</summary>
    public static readonly IReadOnlySet<string> Unrecorded = new HashSet<string>
    {
        "player",
        "players",
        "token-add",
        "token-list",
    };

    /// <summary>The actions that only the data folder's token may take, as they make and end the operators' own.</summary>
    public static readonly IReadOnlySet<string> ForTheFolder = new HashSet<string>
    {
        "token-add",
        "token-revoke",
        "token-list",
    };

    /// <summary>Players listed at most: a list of more is for a query of the database.</summary>
    private const int ListedPlayers = 1000;

    /// <summary>How long a broadcast's letter stays in an inbox: news of the day, which would otherwise pile up.</summary>
    private static readonly TimeSpan BroadcastKept = TimeSpan.FromDays(7);

    /// <summary>What one grant gives at most, so that a slip of the operator's finger is not a fortune.</summary>
    private const int LargestGrant = 1_000_000;

    /// <summary>Players of one nick shown at most, since nicks are not unique.</summary>
    private const int NickMatches = 20;

    private const int RecentMatches = 10;

    /// <summary>How far ahead a maintenance may be announced.</summary>
    private static readonly TimeSpan AnnouncementHorizon = TimeSpan.FromDays(365);

    /// <summary>How long a ban or a mute may last: one of a hundred years is for good.</summary>
    private static readonly TimeSpan LongestSanction = TimeSpan.FromDays(100 * 365);

    /// <summary>
    /// Every argument is read and checked before anything is changed, so that one that will not do changes nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The arguments do not make sense.</exception>
    /// <exception cref="KeyNotFoundException">No such action, player or team.</exception>
    public JsonNode Run(string action, IReadOnlyDictionary<string, string> arguments) =>
        action switch
        {
            "maintenance" => Maintain(new(arguments, "at", "minutes", "message", "stop", "end")),
            "require-version" => Require(new(arguments, "version")),
            "player" => LookUp(new(arguments, "account")),
            "ban" => Ban(new(arguments, "account", "until", "reason", "lift")),
            "mute" => Mute(new(arguments, "account", "until", "lift")),
            "rename" => Rename(new(arguments, "account")),
            "rename-team" => RenameTeam(new(arguments, "team")),
            "backup" => Backup(new(arguments)),
            "players" => Players(new(arguments)),
            "kick" => Kick(new(arguments, "account", "reason")),
            "broadcast" => Broadcast(new(arguments, "caption", "message")),
            "grant" => Grant(new(arguments, "account", "coins", "cash", "reason")),
            "token-add" => new JsonObject
            {
                ["name"] = new Arguments(arguments, "name").Required("name"),
                ["token"] = tokens.Add(arguments["name"]),
            },
            "token-revoke" => new JsonObject
            {
                ["revoked"] = tokens.Revoke(new Arguments(arguments, "name").Required("name")),
            },
            "token-list" => TokenList(new(arguments)),
            _ => throw new KeyNotFoundException($"There is no action '{action}'."),
        };

    private JsonObject Maintain(Arguments arguments)
    {
        if (arguments.Has("end"))
            return arguments.Count == 1
                ? new() { ["ended"] = maintenance.End() }
                : throw new ArgumentException("--end takes nothing else.");
        var now = time.GetUtcNow();
        var from = arguments.Moment("at", now + AnnouncementHorizon) ?? now;
        var minutes = arguments.Number("minutes") ?? 30;
        if (minutes is <= 0 or > 7 * 24 * 60)
            throw new ArgumentException("--minutes must be between 1 and a week's.");
        if (from + TimeSpan.FromMinutes(minutes) <= now)
            throw new ArgumentException("--at and --minutes put its end in the past.");
        var message = OperatorText.Checked("message", arguments.Text("message") ?? "");
        var announced = maintenance.Announce(from, TimeSpan.FromMinutes(minutes), message, arguments.Has("stop"));
        return new()
        {
            ["id"] = announced.ID,
            ["from"] = announced.From,
            ["until"] = announced.Until,
            ["stops"] = announced.Stops,
        };
    }

    /// <summary>Everyone on line, on any node, with where they are; their nicks in one read.</summary>
    private JsonObject Players(Arguments _)
    {
        var all = OnLine().ToList();
        var listed = all.Take(ListedPlayers).ToList();
        var nicks =
            listed.Count == 0
                ? []
                : database
                    .Read(() =>
                        database.Query(
                            $"SELECT id, {database.JsonText("\"user\"", "nick")} FROM accounts WHERE id IN ({Database.Parameters(listed.Count)})",
                            row => (ID: row.GetInt64(0), Nick: row.IsDBNull(1) ? null : row.GetString(1)),
                            [.. listed.Select(player => (object?)player.UserID)]
                        )
                    )
                    .ToDictionary(row => row.ID, row => row.Nick);
        return new()
        {
            ["count"] = all.Count,
            ["players"] = new JsonArray([
                .. listed.Select(player =>
                    (JsonNode)WithNode(
                        new JsonObject
                        {
                            ["id"] = player.UserID,
                            ["nick"] = nicks.GetValueOrDefault(player.UserID),
                            ["place"] = player.IsAtTable ? "table" : "lobby",
                            ["connected"] = player.IsConnected,
                        },
                        player.Node
                    )
                ),
            ]),
        };
    }

    /// <summary>Names the node in a cluster, where it may be unknown for a while, and nothing on a server on its own.</summary>
    private JsonObject WithNode(JsonObject answer, string? node)
    {
        if (options.Cluster is not null)
            answer["node"] = node;
        return answer;
    }

    /// <param name="Node">The name of the node that holds the session; null on a server on its own, or while unknown.</param>
    private readonly record struct OnLinePlayer(long UserID, bool IsAtTable, bool IsConnected, string? Node);

    /// <summary>
    /// Each player on line once: this node's sessions, and those of the other nodes of a cluster as each last told its
    /// players' states, where a game is connected unless it has been gone longer than <see cref="Presence.Grace"/>.
    /// </summary>
    private IEnumerable<OnLinePlayer> OnLine()
    {
        var here = new HashSet<long>();
        foreach (var session in sessions.All)
            if (here.Add(session.UserID))
                yield return new(
                    session.UserID,
                    rooms.Of(session.UserID) is { IsInPlay: true },
                    session.IsConnected,
                    options.Cluster?.Name
                );
        foreach (var (userID, status, node) in presence.Elsewhere())
            if (!here.Contains(userID))
                yield return new(userID, status == UserStatus.Activity, status != UserStatus.Away, NodeName(node));
    }

    private static string? NodeName(string node) => node.Length == 0 ? null : node;

    /// <summary>
    /// Ends the player's session on the node that holds it, this one at once and another within
    /// <see cref="OperatorWatch.Period"/>; the game's next log-in, on any node, is told the reason, as a suspension that
    /// ended at once, and the one after it gets in.
    /// </summary>
    private JsonObject Kick(Arguments arguments)
    {
        var account = Player(arguments);
        var reason = OperatorText.Checked("reason", arguments.Required("reason"));
        var session = sessions.Of(account.ID);
        var elsewhere = session is null ? presence.NodeOf(account.ID) : null;
        if (session is null && elsewhere is null)
            throw new KeyNotFoundException($"Player {account.ID} is not on line.");
        kicks.Add(account.ID, reason);
        if (session is not null)
            sessions.End(session, SessionReleaseMode.System);
        return WithNode(
            new() { ["id"] = account.ID, ["reason"] = reason },
            session is not null ? options.Cluster?.Name : NodeName(elsewhere!)
        );
    }

    /// <summary>A letter to every player on line, on any node, which their inbox shows.</summary>
    private JsonObject Broadcast(Arguments arguments)
    {
        var caption = arguments.Text("caption") is { } given ? OperatorText.Checked("caption", given) : null;
        var message = OperatorText.Checked("message", arguments.Required("message"));
        var sent = 0;
        foreach (var player in OnLine())
        {
            Letter(player.UserID, message, caption);
            sent++;
        }
        return new() { ["sent"] = sent };
    }

    /// <summary>The caption of a letter whose operator gave none, in the words of the player's language.</summary>
    public const string FromTheServer = "PopUps/PlayerProfilePopUp/InboxTab/FromTheServer";

    /// <summary>
    /// A letter in the operator's own words, which no language of the game's translates, under their caption, or else
    /// under the server's, in English for a game too old to show it in the player's language.
    /// </summary>
    private void Letter(long userID, string message, string? caption) =>
        letters.PostCaptioned(
            userID,
            message,
            caption ?? "From the server",
            isLocalizable: false,
            time.GetUtcNow().UtcDateTime + BroadcastKept,
            captionKey: caption is null ? FromTheServer : null
        );

    /// <summary>Coins or cash, as after an outage; the game shows it as a prize.</summary>
    private JsonObject Grant(Arguments arguments)
    {
        var account = Player(arguments);
        var (coins, cash) = (arguments.Number("coins") ?? 0, arguments.Number("cash") ?? 0);
        if ((coins == 0) == (cash == 0))
            throw new ArgumentException("--coins or --cash is needed, and not both.");
        var amount = coins != 0 ? coins : cash;
        if (amount is <= 0 or > LargestGrant)
            throw new ArgumentException($"--{(coins != 0 ? "coins" : "cash")} must be between 1 and {LargestGrant}.");
        var reason = OperatorText.Checked("reason", arguments.Required("reason"));
        var money = new Money(amount, coins != 0 ? CurrencyType.Coins : CurrencyType.Cash);
        // Told as a compensation, which the game shows as a prize where it stands.
        var granted = accounts.Update(
            account.ID,
            changed => cashier.Pay(changed, money, RuzaAction.ID_CUE_COMPENSATION)
        );
        // The prize says how much; the letter says why, on line or at the next log-in.
        Letter(account.ID, reason, caption: null);
        return new()
        {
            ["id"] = account.ID,
            ["coins"] = granted.Coins,
            ["cash"] = granted.Cash,
            ["reason"] = reason,
        };
    }

    private JsonObject TokenList(Arguments _) =>
        new()
        {
            ["operators"] = new JsonArray([
                .. tokens.All.Select(each =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["name"] = each.Name,
                            ["added"] = each.Added,
                            ["proves"] = each.Proves,
                        }
                ),
            ]),
        };

    private JsonObject Backup(Arguments _) =>
        database is SqliteDatabase
            ? new() { ["file"] = backup.Take() }
            : throw new ArgumentException("The data is in PostgreSQL, whose own pg_dump backs it up.");

    private JsonObject Require(Arguments arguments)
    {
        var text = arguments.Text("version")?.Trim();
        Version? version = null;
        if (!string.IsNullOrEmpty(text) && !Version.TryParse(text, out version))
            throw new ArgumentException($"--version takes a version such as 1.4.0, not '{text}'.");
        required.Require(version);
        return new() { ["oldest"] = version?.ToString() };
    }

    private JsonNode LookUp(Arguments arguments)
    {
        var wanted = arguments.Required("account");
        if (long.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out var userID))
            return Describe(accounts.Find(userID) ?? throw NoSuchPlayer(wanted));
        // A pass over every account, which only an operator's look-up makes.
        var found = database
            .Read(() =>
                database.Query(
                    $"SELECT id FROM accounts WHERE lower({database.JsonText("\"user\"", "nick")}) = lower(?1) ORDER BY id LIMIT ?2",
                    row => row.GetInt64(0),
                    wanted.Trim(),
                    NickMatches
                )
            )
            .Select(id => (JsonNode)Describe(accounts.Get(id)))
            .ToArray();
        return found.Length > 0 ? new JsonArray(found) : throw NoSuchPlayer(wanted);
    }

    private JsonObject Describe(Account account)
    {
        var user = account.User;
        var sanction = sanctions.Of(account.ID);
        var team = user.TeamID != 0 ? teams.Teams.Find(user.TeamID) : null;
        return new()
        {
            ["id"] = account.ID,
            ["nick"] = user.Nick,
            ["language"] = user.Language,
            ["coins"] = account.Coins,
            ["cash"] = account.Cash,
            ["rankPoints"] = user.RankPoints,
            ["online"] = sessions.Of(account.ID) is not null,
            ["team"] = team is null ? null : new JsonObject { ["id"] = team.TeamID, ["name"] = team.Name },
            ["bannedUntil"] = sanction?.BannedUntil,
            ["banReason"] = sanction?.BanReason,
            ["mutedUntil"] = sanction?.MutedUntil,
            ["products"] = new JsonArray([
                .. account.Products.Select(product =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = product.ID,
                            ["product"] = product.ProductID,
                            ["since"] = product.CreateTime,
                            ["value"] = product.CurrentValue,
                        }
                ),
            ]),
            ["recentMatches"] = new JsonArray([
                .. ledger
                    .SettledOf(account.ID, RecentMatches)
                    .Select(match =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["date"] = match.Record.Date,
                                ["stage"] = match.Record.StageId,
                                ["opponent"] = match.Record.OpponentID,
                                ["outcome"] = match.Record.OwnerState.ToString(),
                                ["rankPoints"] = match.Record.RankPointChange,
                                ["fee"] = Amount(match.Fee),
                                // None for a match booked before what it paid was kept with it.
                                ["prize"] = match.Settlement is { } settled ? Amount(settled.Prize) : null,
                                ["prizeBoost"] = match.Settlement?.PrizeBoost,
                                ["stars"] = match.Settlement?.Stars,
                                ["prizesToday"] = match.Settlement is { } day
                                    ? $"{day.PrizesUsed}/{day.PrizesPerDay}"
                                    : null,
                            }
                    ),
            ]),
        };
    }

    private static string Amount(Money money) =>
        string.Create(CultureInfo.InvariantCulture, $"{money.Amount} {money.Currency}");

    /// <summary>The game shows the date and the reason at its next log-in, which its session's end brings about now.</summary>
    private JsonObject Ban(Arguments arguments)
    {
        var account = Player(arguments);
        if (arguments.Has("lift"))
        {
            sanctions.Ban(account.ID, null, null);
            return new() { ["id"] = account.ID, ["bannedUntil"] = null };
        }
        var until = Until(arguments);
        var reason = OperatorText.Checked("reason", arguments.Required("reason"));
        if (reason.Length == 0)
            throw new ArgumentException("--reason is needed.");
        sanctions.Ban(account.ID, until, reason);
        if (sessions.Of(account.ID) is { } session)
            sessions.End(session, SessionReleaseMode.System);
        return new()
        {
            ["id"] = account.ID,
            ["bannedUntil"] = until,
            ["reason"] = reason,
        };
    }

    private JsonObject Mute(Arguments arguments)
    {
        var account = Player(arguments);
        DateTimeOffset? until = arguments.Has("lift") ? null : Until(arguments);
        sanctions.Mute(account.ID, until);
        return new() { ["id"] = account.ID, ["mutedUntil"] = until };
    }

    /// <summary>The nick that a new player goes by.</summary>
    private JsonObject Rename(Arguments arguments)
    {
        var account = Player(arguments);
        var was = account.User.Nick;
        var renamed = accounts.Update(account.ID, changed => changed.User.Nick = GuestNick.Of(changed.ID));
        // The player's own game shows the new nick at once, as other players' do at their next look.
        cashier.Tell(
            renamed,
            EventType.USER_CHANGE,
            new UserChangeEventData<GameUser>(0, renamed.User, null, null, 0, 0)
        );
        return new()
        {
            ["id"] = account.ID,
            ["was"] = was,
            ["nick"] = renamed.User.Nick,
        };
    }

    /// <summary>Gives the team the neutral name of its number, as a new player's nick is of theirs.</summary>
    private JsonObject RenameTeam(Arguments arguments)
    {
        var wanted = arguments.Required("team");
        if (!long.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out var teamID))
            throw new KeyNotFoundException($"There is no team {wanted}.");
        var name = string.Create(CultureInfo.InvariantCulture, $"Team {teamID}");
        return database.Transaction(() =>
        {
            if (teams.Teams.Find(teamID) is null)
                throw new KeyNotFoundException($"There is no team {wanted}.");
            if (teams.Teams.HolderOf(name, except: teamID) is { } holder)
                throw new ArgumentException(
                    $"The name {name} is held by team {holder}, whose name looks like it: rename that one first."
                );
            return new JsonObject
            {
                ["id"] = teamID,
                ["was"] = teams.Rename(teamID, name),
                ["name"] = name,
            };
        });
    }

    /// <summary>The end of a ban or a mute, which is to come, and not beyond <see cref="LongestSanction"/>.</summary>
    private DateTimeOffset Until(Arguments arguments)
    {
        var now = time.GetUtcNow();
        var until =
            arguments.Moment("until", now + LongestSanction)
            ?? throw new ArgumentException("--until is needed, or --lift.");
        return until > now ? until : throw new ArgumentException("--until has passed.");
    }

    private Account Player(Arguments arguments)
    {
        var wanted = arguments.Required("account");
        return
            long.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out var userID)
            && accounts.Find(userID) is { } account
            ? account
            : throw NoSuchPlayer(wanted);
    }

    private static KeyNotFoundException NoSuchPlayer(string wanted) => new($"There is no player {wanted}.");

    /// <summary>The arguments of one action, by name; one that the action does not take is refused.</summary>
    private readonly struct Arguments
    {
        private readonly IReadOnlyDictionary<string, string> values;

        public Arguments(IReadOnlyDictionary<string, string> values, params string[] taken)
        {
            this.values = values;
            foreach (var name in values.Keys)
                if (!taken.Contains(name))
                    throw new ArgumentException(
                        $"There is no --{name} here; "
                            + (
                                taken.Length == 0
                                    ? "it takes none."
                                    : $"there are {string.Join(", ", taken.Select(known => "--" + known))}."
                            )
                    );
        }

        public int Count => values.Count;

        public bool Has(string name) => values.ContainsKey(name);

        public string? Text(string name) => values.GetValueOrDefault(name);

        public string Required(string name) =>
            values.GetValueOrDefault(name) is { Length: > 0 } value
                ? value
                : throw new ArgumentException($"--{name} is needed.");

        public int? Number(string name) =>
            Text(name) is not { } text ? null
            : int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number
            : throw new ArgumentException($"--{name} takes a number.");

        /// <summary>
        /// A moment in ISO 8601, such as 2026-12-31T18:00Z, no later than <paramref name="latest"/>; one without an
        /// offset is taken as UTC.
        /// </summary>
        public DateTimeOffset? Moment(string name, DateTimeOffset latest)
        {
            if (Text(name) is not { } text)
                return null;
            if (
                !DateTimeOffset.TryParse(
                    text,
                    CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal,
                    out var moment
                )
            )
                throw new ArgumentException($"--{name} takes a moment such as 2026-12-31T18:00Z.");
            return moment <= latest
                ? moment.ToUniversalTime()
                : throw new ArgumentException($"--{name} is later than {latest.UtcDateTime:yyyy-MM-dd}.");
        }
    }
}
