namespace RuzaServer.Storage;

/// <summary>
/// Tells the log of a database that refuses its changes or its reads as of one outage, whatever the number of calls
/// that meet it: a warning as it begins, an error each minute while it lasts past a few seconds, and a line as it ends,
/// with what it cost. Changes and reads are told apart, as a full disk refuses the one and not the other.
/// </summary>
public sealed class StorageOutage(ServerLog log, TimeProvider time)
{
    /// <summary>How long refusals go on before they are an error: longer than a busy moment's lock.</summary>
    public static readonly TimeSpan ErrorAfter = TimeSpan.FromSeconds(10);

    /// <summary>How often an outage that goes on says so again.</summary>
    public static readonly TimeSpan Reminder = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long after an outage began the next one may say so: a database that refuses now and then, as it may under a
    /// flood, then costs two lines of this kind every half a minute at most, and the next warning counts the ones left
    /// untold.
    /// </summary>
    public static readonly TimeSpan Pace = TimeSpan.FromSeconds(30);

    private readonly Kind changes = new("changes", log, time);
    private readonly Kind reads = new("reads", log, time);

    /// <summary>Whether changes are being refused now, for the metrics and readiness.</summary>
    public bool IsRefusingChanges => changes.IsDown;

    public bool IsRefusingReads => reads.IsDown;

    /// <summary>Told of each outermost change: one that was made, or one refused with its cause, if it had one.</summary>
    public void Changed(bool isRefused, Exception? cause) => changes.Saw(isRefused, cause);

    /// <inheritdoc cref="Changed"/>
    public void Read(bool isRefused, Exception? cause) => reads.Saw(isRefused, cause);

    private sealed class Kind(string what, ServerLog log, TimeProvider time)
    {
        private readonly Lock gate = new();
        private volatile bool isDown;
        private DateTimeOffset since;
        private DateTimeOffset? lastBegun;
        private DateTimeOffset? lastError;
        private bool isTold;
        private long refused;
        private int untold;
        private string reason = "it is held longer than a change may wait";

        public bool IsDown => isDown;

        public void Saw(bool isRefused, Exception? cause)
        {
            // The way of every change and read while the database answers: one read of a field.
            if (!isRefused && !isDown)
                return;
            var now = time.GetUtcNow();
            string? warning = null;
            string? error = null;
            string? ended = null;
            lock (gate)
            {
                if (isRefused)
                {
                    reason = Reason(cause) ?? reason;
                    if (!isDown)
                        (isDown, since, refused, lastError) = (true, now, 0, null);
                    refused++;
                    if (refused == 1)
                    {
                        isTold = lastBegun is not { } begun || now - begun >= Pace;
                        if (isTold)
                        {
                            lastBegun = now;
                            var before = untold > 0 ? $" ({untold} shorter ones went untold)" : "";
                            warning = $"The database refuses {what}{before}: {reason}";
                            untold = 0;
                        }
                        else
                            untold++;
                    }
                    else if (now - since >= ErrorAfter && (lastError is not { } last || now - last >= Reminder))
                    {
                        lastError = now;
                        isTold = true;
                        error =
                            $"The database has refused every one of its {what} for {Took(now - since)}, {refused} so far: {reason}";
                    }
                }
                else if (isDown)
                {
                    isDown = false;
                    if (isTold)
                        ended =
                            $"The database takes {what} again, after {Took(now - since)} in which {refused} were refused";
                }
            }
            if (warning is not null)
                log.Warning(warning);
            if (error is not null)
                log.Error(error);
            if (ended is not null)
                log.Info(ended);
        }

        /// <summary>What the storage said, which names the host or the file, and its innermost cause, each on its first line.</summary>
        private static string? Reason(Exception? cause)
        {
            if (cause is null)
                return null;
            static string Said(Exception error) => error.Message.Split('\n', 2)[0].TrimEnd();
            var (outer, inner) = (Said(cause), Said(cause.GetBaseException()));
            return outer == inner || outer.EndsWith(inner, StringComparison.Ordinal) ? outer : $"{outer}: {inner}";
        }

        private static string Took(TimeSpan span) =>
            span < TimeSpan.FromMinutes(1)
                ? $"{span.TotalSeconds:F0} s"
                : $"{(int)span.TotalMinutes} min {span.Seconds} s";
    }
}
