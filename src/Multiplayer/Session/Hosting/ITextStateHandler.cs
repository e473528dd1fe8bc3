using Quelt.Framework.Collections;

namespace Quelt.Multiplayer.Session.Hosting;

/// <summary>Keeps the translations up to date with the server.</summary>
public interface ITextStateHandler
{
    void HandleStringsModified(Collection<string>? modifiedLanguages);
    void OnUserConnected();
    void OnSelectedLanguageChanged(string newLanguageCode, TimeSpan downloadDelay, bool forceDownload);
}
