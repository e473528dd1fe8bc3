/*
 * Keeps the command line's options in one table, Groups, which both the usage page and the reading
 * of values depend on, so an option added there gets its line of help with its parser. An entry's
 * Take is handed the raw text after the option and the Reading gathered so far; it parses the
 * text, stores the result through one of Reading's own Take methods, and returns false when the
 * text does not parse. Settings that belong to ServerOptions accumulate in Reading.Options by
 * copying, while the certificate, cluster and log values wait in properties of their own. Page
 * only lays out the table and stores nothing.
 */
using System.Globalization;
using System.Net;
using System.Text;
using RuzaServer;
using RuzaServer.Logs;

/// <summary>Each option of the command line: what it takes, what it does, and how it is read; and the usage page of them.</summary>
internal static partial class CommandLine
{
    /// <summary>The page of <see cref="Usage"/>: the two commands, and then each group of options with what they do.</summary>
    private static string Page()
    {
        // The most characters in a line of an option's description. The fixed lines at the top and
        // the headings are not wrapped to it.
        const int Width = 100;
        // Where the descriptions start: the longest name with its value, plus two spaces of indent
        // before it and at least two after. The longest now is "--new-accounts-per-address N" with
        // 28 characters, so descriptions start after 32 and have 68 left of the 100. A longer name
        // moves every description to the right.
        var column = Groups.SelectMany(group => group.Options).Max(option => option.Named.Length) + 4;
        var page = new StringBuilder();
        page.AppendLine("Usage: Ruza.Server [OPTION VALUE]...");
        page.AppendLine("       Ruza.Server copy-to-postgres [--data DIR] --database CONNECTION");
        page.AppendLine("           copies the data folder's file into that empty database and checks the copy, while");
        page.AppendLine("           no server uses the folder");
        foreach (var (heading, options) in Groups)
        {
            // The empty line goes before a heading rather than after a group, which also parts the
            // first group from the commands above it.
            page.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"{heading}:");
            foreach (var option in options)
            {
                // Padded to exactly the column, which no name can pass as the column was measured
                // from the longest. The loop below relies on that: a length equal to the column
                // means that the line has no word of the description yet.
                var line = new StringBuilder($"  {option.Named}".PadRight(column));
                // Lines break only at spaces, so a quoted connection string or a name with hyphens
                // stays in one piece.
                foreach (var word in option.Does.Split(' '))
                {
                    // The 1 is the space that would go before the word: at 95 characters a word of
                    // four still fits, making 100, and one of five moves to the next line. The
                    // second condition keeps a word too long for any line from leaving an empty
                    // description before it; it is written where it is and runs past the width.
                    if (line.Length + 1 + word.Length > Width && line.Length > column)
                    {
                        page.AppendLine(line.ToString().TrimEnd());
                        // Spaces up to the column bring the line back to the length that means no
                        // word yet, so a continued line follows the same rules as the first.
                        line.Clear().Append(' ', column);
                    }
                    // The space goes only between words, so the first one stands exactly at the
                    // column.
                    line.Append(line.Length > column ? " " : "").Append(word);
                }
                // The loop writes a line out only when the next word does not fit, so the last one
                // is still held here. A description that never wraps is written by this call
                // alone.
                page.AppendLine(line.ToString());
            }
        }
        // Takes off the break after the last line, so whoever prints the page chooses how it ends.
        return page.ToString().TrimEnd();
    }

    /// <summary>The options, in the groups that the usage shows them in.</summary>
    private static readonly (string Heading, Option[] Options)[] Groups =
    [
        (
            "Where it listens and keeps its data",
            [
                new(
                    "--data",
                    "DIR",
                    $"the data folder, made when missing ({DefaultFolder}, where the game's own server keeps its data)",
                    (read, folder) => read.Take(read.Options with { DataFolder = folder })
                ),
                Address(
                    "--listen",
                    $"HTTP on HOST:PORT and the game's TCP on the next port ({IPAddress.Loopback}:{ServerOptions.DefaultPort}); with port 0 on any free ones",
                    (options, value) => options with { Listen = value }
                ),
                Address(
                    "--admin",
                    "the metrics, the health checks and the operator's commands; by default on loopback, ten ports above the players' "
                        + $"({DefaultAdmin}), or on any free port when theirs is 0; anywhere but loopback it needs --certificate",
                    (options, value) => options with { Admin = value }
                ),
            ]
        ),
        (
            "Backups of the data folder's file",
            [
                new(
                    "--backup-every",
                    "N[m|h|d]",
                    "backs the database up by itself every N minutes, hours or days, into the data folder's backups",
                    (read, every) => ParseSpan(every) is { } span && read.Take(read.Options with { BackupEvery = span })
                ),
                Count(
                    "--backups-kept",
                    "how many of those it keeps, the oldest removed; the operator's own backups all stay (7)",
                    (options, count) => options with { BackupsKept = count }
                ),
            ]
        ),
        (
            "TLS on both ports",
            [
                new(
                    "--certificate",
                    "FILE",
                    "a PEM certificate with its chain after it, or a PKCS #12 file",
                    (read, file) => read.Take(certificate: file)
                ),
                new(
                    "--certificate-key",
                    "FILE",
                    "the PEM certificate's key, when it is not in the certificate's file",
                    (read, file) => read.Take(key: file)
                ),
                new(
                    "--certificate-password",
                    "TEXT",
                    $"the password of the key or of the PKCS #12 file; better given in {PasswordVariable}, as any user of the machine may read a command line",
                    (read, text) => read.Take(password: text)
                ),
            ]
        ),
        (
            "Limits",
            [
                Count(
                    "--max-connections",
                    "open connections on both ports together (as many as the process has descriptors for)",
                    (options, count) => options with { MaxConnections = count }
                ),
                Count(
                    "--max-per-address",
                    "open connections from one address (256)",
                    (options, count) => options with { MaxConnectionsPerAddress = count }
                ),
                Count(
                    "--log-ins-per-address",
                    "log-ins that one address makes at once; after those, five a second (20)",
                    (options, count) => options with { LogInsPerAddress = count }
                ),
                Count(
                    "--new-accounts-per-address",
                    "accounts that one address opens at once; after those, one every ten seconds (30)",
                    (options, count) => options with { NewAccountsPerAddress = count }
                ),
                Count(
                    "--new-accounts-per-minute",
                    "accounts opened at once from all addresses; after those, as many a minute (60)",
                    (options, count) => options with { NewAccountsPerMinute = count }
                ),
                new(
                    "--event-memory",
                    "MB",
                    "what the players' events may hold in all until their games take them, and the same again on a node's lines to the others of a cluster (256)",
                    (read, size) =>
                        ParseCount(size) is { } megabytes
                        && read.Take(read.Options with { EventMemory = (long)megabytes << 20 })
                ),
                new(
                    "--team-price",
                    "CASH",
                    "what founding a team costs, 0 for nothing (the cash that a new account is given)",
                    (read, cash) => ParsePrice(cash) is { } price && read.Take(read.Options with { TeamPrice = price })
                ),
                new(
                    "--update-url",
                    "URL",
                    "where a game older than require-version gets a newer one, which its update button opens (the game's own settings, or else the server's help)",
                    (read, url) =>
                        Uri.TryCreate(url, UriKind.Absolute, out var page)
                        && page.Scheme is "http" or "https"
                        && read.Take(read.Options with { UpdateUrl = page })
                ),
            ]
        ),
        (
            "PostgreSQL, and a cluster of servers on it",
            [
                new(
                    "--database",
                    "CONNECTION",
                    $"keeps the data in that PostgreSQL database, \"Host=HOST;Database=NAME;Username=ROLE\", whose role's password is read from {ServerOptions.DatabasePasswordVariable}",
                    (read, connection) => read.Take(database: connection)
                ),
                new(
                    "--cluster",
                    "HOST:PORT",
                    "makes this server one node of those with the same --database; it talks to the others on HOST:PORT",
                    (read, node) => ParseEndPoint(node) is { } silo && read.Take(silo: silo)
                ),
                Seconds(
                    "--drain-seconds",
                    "N",
                    "how many seconds a server that is asked to stop waits for its matches to end; those still in play go on on another node, or when it starts again (600)",
                    (options, wait) => options with { DrainPatience = wait }
                ),
                Seconds(
                    "--same-node-seconds",
                    "S",
                    "how many seconds a search waits for a rival on its own node before it meets one of another (1)",
                    (options, wait) => options with { SameNodePatience = wait }
                ),
            ]
        ),
        (
            "The log",
            [
                new(
                    "--log",
                    "FILE",
                    "writes the log to FILE rather than the console: each start and every --log-size begins it anew, with the last four kept beside it",
                    (read, path) => read.Take(logPath: path)
                ),
                new(
                    "--log-size",
                    "MB",
                    "how large a log file grows before the next begins (64)",
                    (read, size) => ParseCount(size) is { } megabytes && read.Take(logMegabytes: megabytes)
                ),
                new(
                    "--log-format",
                    "text|json",
                    "each entry a line of text, or a JSON object (text)",
                    (read, format) =>
                        format is "text" or "json"
                        && read.Take(
                            read.Options with
                            {
                                LogFormat = format == "json" ? LogFormat.Json : LogFormat.Text,
                            }
                        )
                ),
            ]
        ),
    ];

    /// <summary>
    /// Builds an option whose end point lives in ServerOptions. The set function gets the options
    /// as read so far and returns a copy with the address in it; text that ParseEndPoint turns into
    /// null gives false before set is called. The --cluster option parses the same form but is
    /// written out in the table, as its end point goes to Reading.Silo.
    /// </summary>
    private static Option Address(string name, string does, Func<ServerOptions, IPEndPoint, ServerOptions> set) =>
        new(
            name,
            "HOST:PORT",
            does,
            (read, text) => ParseEndPoint(text) is { } address && read.Take(set(read.Options, address))
        );

    /// <summary>
    /// For a count that is stored just as it was read. Options that convert it call ParseCount
    /// themselves: --event-memory turns 256 into 256 &lt;&lt; 20, or 268,435,456 bytes, and widens
    /// it to long before the shift because an int would overflow from 2,048 megabytes on.
    /// </summary>
    private static Option Count(string name, string does, Func<ServerOptions, int, ServerOptions> set) =>
        new(name, "N", does, (read, text) => ParseCount(text) is { } count && read.Take(set(read.Options, count)));

    /// <summary>
    /// The number becomes a TimeSpan here, so 600 is stored as ten minutes and the set functions
    /// never handle bare seconds. The value parameter is only the letter that the usage shows; it
    /// has no part in the parsing.
    /// </summary>
    private static Option Seconds(
        string name,
        string value,
        string does,
        Func<ServerOptions, TimeSpan, ServerOptions> set
    ) =>
        new(
            name,
            value,
            does,
            (read, text) =>
                ParseSeconds(text) is { } seconds && read.Take(set(read.Options, TimeSpan.FromSeconds(seconds)))
        );

    /// <summary>An option of the command line.</summary>
    /// <param name="Value">What it takes, as the usage names it.</param>
    /// <param name="Does">What it does, as the usage says it.</param>
    /// <param name="Take">Keeps the value in what has been read; false for a value that will not do.</param>
    private sealed record Option(string Name, string Value, string Does, Func<Reading, string, bool> Take)
    {
        /// <summary>
        /// Page both measures and prints this same text, which is what keeps the column wide enough
        /// for it.
        /// </summary>
        public string Named => $"{Name} {Value}";
    }

    /// <summary>What the options read so far have said.</summary>
    private sealed class Reading
    {
        /// <summary>
        /// Whoever creates the Reading must supply the starting options, and a setting whose option
        /// is not given keeps the value it has there.
        /// </summary>
        public required ServerOptions Options { get; set; }
        /// <summary>
        /// Only the file's name as typed. Nothing is opened while options are being read, so the
        /// certificate, its key and its password may come in any order.
        /// </summary>
        public string? Certificate { get; private set; }
        public string? Key { get; private set; }
        /// <summary>
        /// Can be set without going through Take, as the password need not come from an option: the
        /// usage also offers PasswordVariable.
        /// </summary>
        public string? Password { get; set; }
        /// <summary>
        /// Null until --database is read. The same text goes into Options.Database, and Take sets
        /// both together so that they agree.
        /// </summary>
        public string? Database { get; private set; }
        /// <summary>
        /// Null unless --cluster was given. Take does not compare it with Database, which may be
        /// read after it.
        /// </summary>
        public IPEndPoint? Silo { get; private set; }
        public string? LogPath { get; private set; }
        /// <summary>
        /// In megabytes. The 64 is repeated as the default in the help of --log-size, so the two
        /// must change together.
        /// </summary>
        public long LogMegabytes { get; private set; } = 64;

        /// <returns>True, for an option's <see cref="Option.Take"/> to end with.</returns>
        public bool Take(ServerOptions options)
        {
            // Replaces the whole set, so the argument has to be a copy made from the current
            // Options; one built afresh would lose what earlier options had set.
            Options = options;
            // An entry in the table can then be written as a parse, && and this call: false comes
            // only from the parse, and in that case nothing has been stored.
            return true;
        }

        /// <inheritdoc cref="Take(ServerOptions)"/>
        public bool Take(
            string? certificate = null,
            string? key = null,
            string? password = null,
            string? database = null,
            IPEndPoint? silo = null,
            string? logPath = null,
            long? logMegabytes = null
        )
        {
            (Certificate, Key, Password) = (certificate ?? Certificate, key ?? Key, password ?? Password);
            (Silo, LogPath, LogMegabytes) = (silo ?? Silo, logPath ?? LogPath, logMegabytes ?? LogMegabytes);
            // Null means that this call is about another option, as with the values above, so what
            // was read before stays, and an option given twice keeps its later value. This one
            // needs a test rather than ?? because it also writes to Options, where a null would
            // wipe out a database set from the start.
            if (database is not null)
                (Database, Options) = (database, Options with { Database = database });
            // Text values are accepted as they stand, even one naming a file that does not exist.
            return true;
        }
    }
}
