namespace Quelt.Sdk.Resources.Texts;

/// <summary>
/// Calls back at every change of language, for what shows words without being a text on screen, such as a picture
/// made from a template. Main thread.
/// </summary>
public sealed class LanguageWatch : ILocalizeInternal
{
    private readonly Action changed;
    private string shownIn;

    private LanguageWatch(Action changed)
    {
        this.changed = changed;
        shownIn = TranslationManager.CurrentLanguageCode;
    }

    public bool Destroyed { get; private set; }

    /// <param name="changed">Runs after the texts of the new language are in.</param>
    public static LanguageWatch Start(Action changed)
    {
        var watch = new LanguageWatch(changed);
        TranslationManager.Register(watch);
        return watch;
    }

    public void Stop()
    {
        Destroyed = true;
        TranslationManager.Unregister(this);
    }

    public string? GetKey() => null;

    // The texts are translated again on other occasions too, such as when the provider starts anew.
    public void OnLocalize()
    {
        if (Destroyed || shownIn == TranslationManager.CurrentLanguageCode)
            return;

        shownIn = TranslationManager.CurrentLanguageCode;
        changed();
    }
}
