using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Services;

namespace Quelt.Multiplayer.Session.Tasks;

/// <summary>Fetches a language's texts. The handler gets no content when the cached version is still current.</summary>
public sealed class DownloadStringsTask(
    string languageCode,
    int currentCachedVersion,
    TimeSpan delay,
    bool onlyIfLanguageCodeIsCurrent,
    Action<string, VersionedContent<CustomTable>?>? completionHandler
) : SessionTask(Clock.UtcNow + delay)
{
    private const string LogSection = "DownloadStringsTask.OnPerform";
    private const int MaxAttempts = 3;

    private int failures;

    public DownloadStringsTask(
        string languageCode,
        int currentCachedVersion,
        Action<string, VersionedContent<CustomTable>?>? completionHandler
    )
        : this(languageCode, currentCachedVersion, TimeSpan.Zero, false, completionHandler) { }

    private bool IsOutdated =>
        onlyIfLanguageCodeIsCurrent
        && IProviderBridge.Current?.CurrentLanguageCode is { } current
        && !current.Equals(languageCode, StringComparison.OrdinalIgnoreCase);

    protected override bool Begin() => LanguageUtil.Exists(languageCode);

    protected override void Call()
    {
        if (!IsUserConnected || IsOutdated)
            return;

        using var application = Synchronous<IApplicationService>();
        application.GetStrings(new ContentVersion("strings-" + languageCode, currentCachedVersion), OnAnswer);
    }

    private void OnAnswer(CompletionArgs<VersionedContent<CustomTable>> args)
    {
        if (!args.HasError)
        {
            Logger.WriteDebug(
                LogSection,
                $"Downloaded strings for language '{languageCode}'. Version change: {currentCachedVersion} -> {(object?)args.Result?.Version ?? "none"}"
            );
            completionHandler?.Invoke(languageCode, args.Result);
        }
        else if (++failures < MaxAttempts)
            RetryAfter(TimeSpan.FromSeconds(10));
        else
            Logger.WriteWarning(
                LogSection,
                $"Could not download strings for language ''{languageCode}'! ({MaxAttempts}) attempts failed)"
            );
    }
}
