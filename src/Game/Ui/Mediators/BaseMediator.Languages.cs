using Quelt.Engine.Scenes.Cloning;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Ui.Mediators;

// Figures and other text that is no key, which a change of language leaves as they were written.
public abstract partial class BaseMediator
{
    [NotCloned]
    private LanguageWatch? languageWatch;

    /// <summary>
    /// Runs <paramref name="write"/> again after every change of language, for as long as the mediator lives: a part
    /// that the lobby keeps between visits would otherwise show the figures of the language that it was built in.
    /// </summary>
    protected void WriteAgainInEachLanguage(Action write)
    {
        languageWatch?.Stop();
        languageWatch = LanguageWatch.Start(write);
    }

    // Also when the object goes with its parent, which destroys no mediator.
    private void StopLanguageWatch()
    {
        languageWatch?.Stop();
        languageWatch = null;
    }
}
