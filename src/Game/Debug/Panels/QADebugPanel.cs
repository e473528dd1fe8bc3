/*
 * Lets a tester change the tester flag and the logging profile. OnStart fills the toggles from
 * storage through UpdateUI. Submitting stores and applies the profile at once, but stores the flag
 * only when the server has answered without an error; UpdateUI is then queued to bring the toggles
 * back in line with storage.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Services;
using RuzaGame.Debug.Menu;

namespace RuzaGame.Debug.Panels;

/// <summary>A tester's switches: the tester flag, which the server is told of, and a logging profile kept on the device.</summary>
public sealed class QADebugPanel : DebugMenuPanelComponent
{
    public Toggle toggleTesterAccount { get; set; } = null!;
    public Toggle toggleTracingEnabled { get; set; } = null!;
    public Toggle toggleTracingDebugEnabled { get; set; } = null!;
    public Toggle toggleTracingLogServiceCall { get; set; } = null!;
    public Toggle toggleTracingLogServiceCallResponse { get; set; } = null!;
    public Toggle toggleTracingConsoleEnabled { get; set; } = null!;
    public Button btnSubmit { get; set; } = null!;
    public Label? txtLog { get; set; }

    /// <summary>
    /// Looked up on each access and null while there is no persisted storage access, so callers
    /// must allow for null.
    /// </summary>
    public static QALocalPersistedStorage? Storage => QALocalPersistedStorage.FindOrCreate();

    public void UpdateUI()
    {
        // The server's answer may arrive after the panel has been destroyed, and its widgets must
        // not be touched then.
        if (!this.Exists() || Storage is not { } storage)
            return;
        toggleTesterAccount.SetWithoutNotify(storage.IsTesterAccount);
        // With no stored profile the tracing toggles keep their present state; only the tester
        // flag has been refreshed.
        if (storage.TraceDescriptor is not { } profile)
            return;
        toggleTracingEnabled.SetWithoutNotify(profile.Enabled);
        toggleTracingDebugEnabled.SetWithoutNotify(profile.DebugEnabled);
        toggleTracingLogServiceCall.SetWithoutNotify(profile.LogServiceCall);
        toggleTracingLogServiceCallResponse.SetWithoutNotify(profile.LogServiceResponse);
        toggleTracingConsoleEnabled.SetWithoutNotify(profile.ConsoleEnabled);
    }

    public void OnToggleChanged_TesterAccount(bool isOn) { }

    public void btnSubmit_OnClick()
    {
        var isTester = toggleTesterAccount.IsOn;
        // With the flag off, the stored profile and the running logger are left as they are.
        if (isTester)
        {
            var profile = TraceDescriptorEx.CreateQA(
                toggleTracingEnabled.IsOn,
                toggleTracingDebugEnabled.IsOn,
                fileEnabled: false,
                toggleTracingLogServiceCall.IsOn,
                toggleTracingLogServiceCallResponse.IsOn,
                toggleTracingConsoleEnabled.IsOn
            );
            Storage?.TraceDescriptor = profile;
            Logger.UpdateTracingDescriptor(profile);
        }

        using var users = ServiceProvider.Get<IUserService>();
        users.SetProperties(
            new CustomTable { ["testerAccount"] = isTester },
            answer =>
            {
                // On an error storage keeps its old flag: if it holds false and the tester ticked
                // the box, UpdateUI clears the tick again.
                if (!answer.HasError)
                    Storage?.IsTesterAccount = isTester;
                // Queued because the toggles belong to the main thread, whichever thread brings
                // the answer.
                ApplicationFrameworkCore.DispatcherX.MainThreadEnqueue(UpdateUI);
            }
        );
    }

    protected override void OnAwake() => btnSubmit.Clicked += btnSubmit_OnClick;

    protected override void OnStart() => UpdateUI();
}
