using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Tasks;
using Quelt.Multiplayer.Session.Web;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>Asks the server for newer texts after a log-in, a change of language or its own notice, and keeps what arrives.</summary>
public class DefaultTextStateHandler : ITextStateHandler
{
    public void OnUserConnected() => Download(TranslationManager.CurrentLanguageCode);

    public void HandleStringsModified(Collection<string>? modifiedLanguages)
    {
        foreach (var code in modifiedLanguages ?? [])
            Download(code);
    }

    public void OnSelectedLanguageChanged(string newLanguageCode, TimeSpan downloadDelay, bool forceDownload)
    {
        Download(newLanguageCode, downloadDelay, onlyIfCurrent: !forceDownload);
        JSBridge.OnSelectedLanguageChanged(newLanguageCode);
    }

    private static void Download(string? code, TimeSpan delay = default, bool onlyIfCurrent = false)
    {
        if (TranslationManager.IsAllowed(code))
            ContextContainer.GameContext?.AddTask(
                new DownloadStringsTask(
                    code,
                    TranslationStorage.GetCachedLanguageVersion(code),
                    delay,
                    onlyIfCurrent,
                    OnGetStrings
                )
            );
    }

    private static void OnGetStrings(string code, VersionedContent<CustomTable>? result)
    {
        if (result?.Value is not { Count: > 0 } table)
            return;

        // Built before it is stored: a table that cannot be built would otherwise spoil every later start.
        var language = TranslationManager.Build(code, table, result.Version);
        TranslationStorage.Store(code, result);
        TranslationManager.OnStringsUpdated(code, language);
    }
}
