using System.Globalization;

namespace RuzaServer;

/// <summary>The server's log. Tokens, session ids and call arguments never go into it.</summary>
public sealed class ServerLog(ServerOptions options)
{
    public void Info(string text) =>
        options.Log(
            string.Create(CultureInfo.InvariantCulture, $"{options.Time.GetUtcNow():yyyy-MM-dd HH:mm:ss} {text}")
        );

    public void Error(string text, Exception error) => Info($"ERROR {text}: {error}");

    /// <summary>Runs work that has no caller to fail to, such as a timer's.</summary>
    public void Guard(string what, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            Error(what, error);
        }
    }
}
