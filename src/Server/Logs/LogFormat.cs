namespace RuzaServer.Logs;

/// <summary>How each entry of the server's log is written: always as one line, so that one entry is one event.</summary>
public enum LogFormat
{
    /// <summary>The time and the text, for a person.</summary>
    Text,

    /// <summary>A JSON object with the time, the level, the text and any error, for a log collector.</summary>
    Json,
}
