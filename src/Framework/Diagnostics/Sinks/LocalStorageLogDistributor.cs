using System.Globalization;
using System.Text;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>Writes the entries of one start to a file of its own in the log folder.</summary>
public sealed class LocalStorageLogDistributor : LogDistributorT<ClientLogMessage>
{
    private const string Separator = "##";
    private const int BatchSize = 50;

    private static readonly string IndentedNewLine = Environment.NewLine + "    ";

    private readonly Lock fileGate = new();

    /// <summary>Null until the sink has started.</summary>
    public string? LogFile { get; private set; }

    /// <summary>The files of earlier starts; null when there are none.</summary>
    public IReadOnlyList<string>? HistoricLogFiles { get; private set; }

    public void AddLogFileHistory(string fileName) => HistoricLogFiles = [.. HistoricLogFiles ?? [], fileName];

    // Not only once running: a start that fails is the one whose log is needed.
    public override void ApplicationStart()
    {
        Init();
        if (LogFile is null)
            OnInit();
    }

    /// <summary>Later entries wait for the file of the next start.</summary>
    public void EndFile()
    {
        lock (fileGate)
        {
            Flush();
            LogFile = null;
        }
    }

    public override void ThreadHandler()
    {
        while (!Stopped)
        {
            if (!Queue.IsEmpty)
                Flush();
            Pause(DateTimeUtil.TS_MILLISECONDS_100);
        }
    }

    /// <summary>Writes all waiting entries. The file is not kept open, so this works after quitting too.</summary>
    public void Flush()
    {
        try
        {
            lock (fileGate)
            {
                if (LogFile is null)
                    return;

                // Taken first, so that a file which cannot be opened does not pile them up.
                var messages = Take(MaxQueued);
                using var writer = new StreamWriter(
                    new FileStream(LogFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
                    new UTF8Encoding(false)
                );
                foreach (var batch in messages.Chunk(BatchSize))
                {
                    foreach (var message in batch)
                        WriteRecord(writer, message);
                    writer.WriteLine();
                }
            }
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "LocalStorageLogDistributor.Handler", flags: LogOutputFlags.Internal);
        }
    }

    /// <summary>For a start that ends before the sink has begun: the entry alone, in a file of its own, as that start's log.</summary>
    /// <exception cref="IOException">The log folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">As above.</exception>
    public static void WriteAlone(ClientLogMessage message)
    {
        if (DiagnosticsSection.Instance.GetLogFilename() is not { } file)
            return;
        using var writer = new StreamWriter(
            new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
            new UTF8Encoding(false)
        );
        WriteRecord(writer, message);
    }

    protected override void OnInit()
    {
        Guard.Run(() => LogFile = DiagnosticsSection.Instance.GetLogFilename(), "LocalStorageLogDistributor.OnInit");
        Flush();
    }

    protected override void OnClose() => Flush();

    // A log is read by people: an entry with nothing to say is left out, and an event is written in words.
    private static void WriteRecord(TextWriter writer, ClientLogMessage message)
    {
        var (time, type, header, text) = message is TraceEventLogMessage analytics
            ? (
                analytics.CreateTime,
                nameof(LogMessageType.Event),
                analytics.GameAction,
                string.Join(", ", analytics.Details)
            )
            : (message.Time, message.Type.ToString(), message.Header, message.Message);
        if (IsBlank(message, header, text))
            return;

        WriteField(time.ToString("HH:mm:ss", CultureInfo.InvariantCulture), type);
        WriteField("HEADER", WithError(header, ExceptionUtil.ToHeader(message.Ex)));
        WriteField("MESSAGE", WithError(text, ExceptionUtil.ToMessage(message.Ex)));
        WriteField("TRACE", "");
        writer.WriteLine();
        if (WithError(message.Trace, ExceptionUtil.ToTrace(message.Ex)) is { Length: > 0 } trace)
            writer.WriteLine(trace);
        WriteField("CUSTOM", message.CustomData?.ToString() ?? "");
        writer.WriteLine();

        void WriteField(string tag, string value) =>
            writer.WriteLine(tag + Separator + value.ReplaceLineEndings(IndentedNewLine));

        string WithError(string text, string error) => message.Ex is null ? text : text + Environment.NewLine + error;
    }

    private static bool IsBlank(ClientLogMessage message, string header, string text) =>
        message.Ex is null
        && header.Length == 0
        && text.Length == 0
        && message.Trace.Length == 0
        && string.IsNullOrEmpty(message.CustomData?.ToString());
}
