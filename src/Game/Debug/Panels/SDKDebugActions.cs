/*
 * Wires the buttons of a debug menu panel to their actions in OnAwake, so the required buttons and
 * the quality array must be assigned before it runs. Restarting and cache clearing both ask for
 * the panel to close and end in the SDK's restart call, if that manager is available. The
 * frame-rate overlay is held in static fields, shared by successive instances of the panel, and
 * each instance rebuilds its label from them.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Sdk.Core.Hosting;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Debug.Menu;

namespace RuzaGame.Debug.Panels;

/// <summary>Restarts the game, clears what it keeps, switches the frame-rate overlay and sets the graphics quality.</summary>
public sealed class SDKDebugActions : DebugMenuPanelComponent
{
    /// <summary>
    /// Static, as is the meter, because the overlay survives scene loads and can outlast the panel
    /// that created it.
    /// </summary>
    private static bool fpsShown;
    private static SceneObject? fpsMeter;

    public Button restartGameButton { get; set; } = null!;
    public Button cleanCacheButton { get; set; } = null!;
    public Button? devButton { get; set; }
    public Button? testButton { get; set; }
    public Button? liveButton { get; set; }
    public Button showHideFPS { get; set; } = null!;
    public Button[] qualityButtons { get; set; } = [];

    /// <summary>
    /// The flag alone is not enough: the meter may have been destroyed elsewhere while the flag
    /// still says true.
    /// </summary>
    public static bool IsFpsShown => fpsShown && fpsMeter.Exists();

    public void RestartGame()
    {
        DispatchOnPanelCloseRequested();
        ApplicationManager.Get<ApplicationSdk>()?.RestartApplication();
    }

    public void CleanCache()
    {
        DispatchOnPanelCloseRequested();
        Guard.Run(ClearDownloads, "SDKDebugActions.CleanCache");
        ProviderContainer.GetPersistedStorageAccess()?.ClearData();
        // The restart comes last, so that both the cache folder and the persisted data have been
        // dealt with before the game starts again.
        ApplicationManager.Get<ApplicationSdk>()?.RestartApplication();
    }

    public void ShowHideFPS()
    {
        if (IsFpsShown)
            fpsMeter.OrNull()?.Destroy();
        else
            fpsMeter = new SceneObject("FPS") { SurvivesSceneLoad = true }.With(new FPSDisplay());
        fpsShown = !IsFpsShown;
        ShowLabel();
    }

    public void SetQualitySettings(int quality) => Quality.Level = quality;

    protected override void OnAwake()
    {
        restartGameButton.Clicked += RestartGame;
        cleanCacheButton.Clicked += CleanCache;
        showHideFPS.Clicked += ShowHideFPS;
        for (var level = 0; level < qualityButtons.Length; level++)
        {
            // Each handler needs its own copy, since a for loop has one variable for all its
            // passes. With three buttons, capturing level itself would make each click set quality
            // 3 instead of 0, 1 or 2.
            var chosen = level;
            qualityButtons[level].Clicked += () => SetQualitySettings(chosen);
        }
        // Brings the flag back in line with the meter: if it was true but the meter is gone, it
        // becomes false and the label reads "Show FPS".
        fpsShown = IsFpsShown;
        ShowLabel();
    }

    /// <summary>What the game has downloaded and cached, which it fetches again as needed.</summary>
    private static void ClearDownloads()
    {
        // Empties the folder but keeps the folder itself. It must exist, or the enumeration
        // throws.
        foreach (var entry in new DirectoryInfo(Application.CachePath).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo folder)
                folder.Delete(recursive: true);
            else
                entry.Delete();
        }
    }

    private void ShowLabel() =>
        showHideFPS.SceneObject.GetComponentInChildren<Label>()?.Text = fpsShown ? "Hide FPS" : "Show FPS";
}
