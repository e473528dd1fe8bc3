/*
 * Mails either the log files or two settings files through the device provider. OnAwake lists the
 * logs, restores the last address used and wires the buttons; SendLogs and SendCache each build an
 * attachment string, pass it to Send and give the result to Finish, which shows a message on
 * failure and stores the address.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Core.Utilities;
using Quelt.Sdk.Providers.Devices;
using RuzaGame.Debug.Menu;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Debug.Panels;

/// <summary>Mails the log files, or the settings files, to the address that the tester gives.</summary>
public sealed class LogsPanel : DebugMenuPanelComponent
{
    public const string DEFAULT_EMAIL_KEY = "LOGS_DEFAULT_EMAIL";

    public Button emailLogsButton { get; set; } = null!;
    public Button emailCacheButton { get; set; } = null!;
    public Label logFiles { get; set; } = null!;
    public InputField emailAddress { get; set; } = null!;

    /// <summary>"Available logs:" and the name of each file without its extension, a line each.</summary>
    public static string ListLogs(IEnumerable<string> files) =>
        "Available logs:\n" + string.Concat(files.Select(file => IOUtils.GetFileName(file) + "\n"));

    /// <summary>Each file as data/name.extension, each followed by a comma.</summary>
    public static string Attachments(IEnumerable<string> files) =>
        string.Concat(files.Select(file => $"data/{IOUtils.GetFileName(file)}.{IOUtils.GetFileExtension(file)},"));

    public void SendLogs()
    {
        // The folder is read again at the press, so the attachments can differ from the list that
        // OnAwake displayed.
        var sent = Send("Logs", "Here are the logs", Attachments(LogFiles()));
        Finish(sent, "Mail sent");
    }

    public void SendCache()
    {
        var sent = Send(
            "Cache",
            $"Here is the cache for the {GameEnvironment.CurrentGameServerType} ",
            "CloudSettings.json,LocalSettings.json"
        );
        Finish(sent, $"Cache sent: {Application.PersistentPath}/LocalSettings.json");
    }

    protected override void OnAwake()
    {
        logFiles.Text = ListLogs(LogFiles());
        emailAddress.Text = Preferences.GetString(DEFAULT_EMAIL_KEY);
        emailLogsButton.Clicked += SendLogs;
        emailCacheButton.Clicked += SendCache;
    }

    /// <summary>
    /// Without a log directory the result is empty: the list shows its heading alone and the
    /// attachment string is "".
    /// </summary>
    private static IEnumerable<string> LogFiles() =>
        FileUtil.GetLogDirectory(false) is { } folder ? FileUtil.GetFiles(folder, "*") : [];

    /// <summary>
    /// Comparing with true turns the null of a missing device provider into false, so Finish treats
    /// that case like a refused mail.
    /// </summary>
    private bool Send(string subject, string message, string attachments) =>
        ProviderContainer
            .TryGet<DeviceProviderBase>()
            ?.SendEmail(subject, emailAddress.Text, message, attachments, "", "", "text/plain") == true;

    private void Finish(bool sent, string note)
    {
        var address = emailAddress.Text;
        if (!sent)
            MessageBox.Show("Unable to send mail to address: " + address, "SDK/General/OK", null);
        // Stored after a failure too, so the tester need not type the address again when the panel
        // is next created.
        Preferences.SetString(DEFAULT_EMAIL_KEY, address);
        EngineLog.Info(note);
    }
}
