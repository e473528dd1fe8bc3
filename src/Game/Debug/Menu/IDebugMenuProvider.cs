using Quelt.Framework.Net.Services.Completions;

namespace RuzaGame.Debug.Menu;

public interface IDebugMenuProvider
{
    /// <summary>Adds a button for the panel to every later opening of the menu.</summary>
    void AddCustomPanel(
        DebugMenuData conf,
        RuntimeCompletionHandler<VoidResult, DebugMenuProviderErrorTypes>? onCompleted
    );
}
