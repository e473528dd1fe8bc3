using Quelt.Framework.Net;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>What happened while the application came back from a pause. Times are UTC.</summary>
public sealed class ApplicationResumeArgs(DateTime suspendTime, DateTime resumeTime)
{
    public ConnectionStatus NewConnectionStatus { get; set; }

    public DateTime SuspendTime { get; } = suspendTime;

    public DateTime ResumeTime { get; } = resumeTime;

    public TimeSpan SuspendDuration => ResumeTime - SuspendTime;

    /// <summary>The server no longer accepts the session.</summary>
    public bool UserSessionChanged { get; set; }

    public bool UserSessionRestored { get; set; }

    public string ProgressText { get; private set; } = "";

    public void AddLog(string text) => ProgressText += Environment.NewLine + text;
}
