using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;

namespace Quelt.Sdk.Providers.Crashes;

/// <summary>Starts the crash-reporting library on a scene object of its own, and again whenever the settings change.</summary>
[Provider("Crasher", "CrashReportProvider", [PlatformType.Android, PlatformType.IOS])]
[ProviderRegistration(typeof(CrashProviderBase), typeof(ICrashProvider))]
public sealed class CrashReportProvider : CrashProviderBase
{
    public const string GAME_OBJECT_NAME = "CrashReporter";

    private ICrashReporter? reporter;

    public override bool MainThreadRequired => true;

    protected override void OnInit()
    {
        reporter = NativeLibraries.Require(NativeLibraries.AttachCrashReporter)(
            new SceneObject(GAME_OBJECT_NAME) { SurvivesSceneLoad = true }
        );
        StartReporter();
        InitFinished(true);
    }

    protected override void OnUpdateSettings(CrashProviderSettings newSettings)
    {
        base.OnUpdateSettings(newSettings);
        StartReporter();
    }

    private void StartReporter() =>
        reporter?.Start(Settings.AppID, Settings.PackageName, Settings.AutoUpload, Settings.ExceptionLogging);
}
