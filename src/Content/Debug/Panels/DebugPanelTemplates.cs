/*
 * Builds the debug menu's panels as trees of scene objects, with layout and wiring here and
 * behaviour left to the component that each tree carries. A method creates its widgets through
 * Kit, catches the ones its component needs with As(out ...), and passes the tree through Panel
 * for the shared ground and spacing. With then attaches the component last. That order matters: C#
 * evaluates the children before the argument of With, so the caught widgets are assigned by the
 * time the component's fields are filled.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.App.Startup;
using RuzaGame.Debug.Panels;
using RuzaGame.Debug.Sandboxes;

namespace RuzaContent.Debug.Panels;

/// <summary>The panels that the debug menu's buttons open. Each fills the menu's content area.</summary>
internal static class DebugPanelTemplates
{
    /// <summary>
    /// The component works on the label, field and buttons caught here, so a new control has to be
    /// both placed in the tree and assigned below. The address field is widened from Kit's usual
    /// 360 to 520 and takes at most 254 characters. The cache button is captioned as mailing the
    /// settings, so search by object name rather than by caption.
    /// </summary>
    [Resource("DebugMenu/panels/LogsPanel")]
    private static SceneObject Logs() =>
        Panel(
                "LogsPanel",
                Kit.Heading("Title").Plain("Logs & Cache"),
                Kit.Body("LogFiles").Plain("Available logs:").Align(Anchor.TopLeft).As(out Label files),
                Kit.Input("EmailAddress", limit: 254).Size(520, 56).As(out InputField address),
                Kit.Row(
                    "Buttons",
                    Kit.Button("EmailLogs", Tone.Go).Plain("Mail the logs").As(out Button logs),
                    Kit.Button("EmailCache", Tone.Primary).Plain("Mail the settings").As(out Button cache)
                )
            )
            .With(
                new LogsPanel
                {
                    logFiles = files,
                    emailAddress = address,
                    emailLogsButton = logs,
                    emailCacheButton = cache,
                }
            );

    /// <summary>
    /// The three game buttons are fixed, while the quality row grows or shrinks with Quality.Names
    /// and needs no change here when that list does.
    /// </summary>
    [Resource("DebugMenu/panels/SDKActionPanel")]
    private static SceneObject Actions()
    {
        // ToArray settles one set of buttons. The row and the component below both use this array,
        // so the Button references belong to the objects on screen; a lazy query would build new
        // ones each time it was read. The order follows Quality.Names, so qualityButtons[0]
        // belongs to the first name.
        var quality = Quality.Names.Select(name => Kit.SmallButton(name, Tone.Quiet).Plain(name)).ToArray();
        return Panel(
                "SDKActionPanel",
                Kit.Heading("Title").Plain("Debug actions"),
                Kit.Row(
                    "Game",
                    Kit.Button("RestartGame", Tone.Primary).Plain("Restart game").As(out Button restart),
                    Kit.Button("CleanCache", Tone.Danger).Plain("Clean cache").As(out Button clean),
                    Kit.Button("ShowHideFPS", Tone.Go).Plain("Show FPS").As(out Button fps)
                ),
                Kit.Caption("QualityTitle").Plain("Graphics quality"),
                Kit.Row("Quality", quality)
            )
            .With(
                new SDKDebugActions
                {
                    restartGameButton = restart,
                    cleanCacheButton = clean,
                    showHideFPS = fps,
                    qualityButtons = [.. quality.Select(button => button.Require<Button>())],
                }
            );
    }

    /// <summary>
    /// The tracing boxes sit in a column of their own so that they stand 10 apart instead of the
    /// panel's 18 and read as one group under their caption. No starting state is set here: Kit
    /// hides a box's tick, and the toggles go to the component as they are, along with the submit
    /// button.
    /// </summary>
    [Resource("DebugMenu/panels/QAActionsPanel")]
    private static SceneObject Qa() =>
        Panel(
                "QAActionsPanel",
                Kit.Heading("Title").Plain("QA"),
                Kit.CheckBox("TesterAccount").Plain("Tester account").As(out Toggle tester),
                Kit.Caption("TracingTitle").Plain("Logging of this device, kept for a tester account"),
                Kit.Column(
                        "Tracing",
                        Kit.CheckBox("Tracing").Plain("Tracing").As(out Toggle tracing),
                        Kit.CheckBox("Debug").Plain("Debug lines").As(out Toggle debug),
                        Kit.CheckBox("ServiceCalls").Plain("Service calls").As(out Toggle calls),
                        Kit.CheckBox("ServiceResponses").Plain("Service responses").As(out Toggle responses),
                        Kit.CheckBox("Console").Plain("Console").As(out Toggle console)
                    )
                    .Gap(10)
                    .Align(Anchor.TopLeft),
                Kit.Button("Submit", Tone.Go).Plain("Submit").As(out Button submit)
            )
            .With(
                new QADebugPanel
                {
                    toggleTesterAccount = tester,
                    toggleTracingEnabled = tracing,
                    toggleTracingDebugEnabled = debug,
                    toggleTracingLogServiceCall = calls,
                    toggleTracingLogServiceCallResponse = responses,
                    toggleTracingConsoleEnabled = console,
                    btnSubmit = submit,
                }
            );

    /// <summary>
    /// The path comes from the panel class itself, so the template and the code that names it share
    /// one constant. To offer another scene, add a pair to the list; its button and its wiring
    /// follow from that.
    /// </summary>
    [Resource(SandboxesPanel.TemplatePath)]
    private static SceneObject Sandboxes()
    {
        (string Label, string Scene)[] scenes =
        [
            ("The bot plays on its own", SandboxScenes.Bot),
            ("A fixed shot, played back", SandboxScenes.Playback),
            ("Set up and debug the bot's shots", SandboxScenes.AiDebug),
            ("The intro's break", SandboxScenes.Intro),
            ("Back to the game", GameLoader.GameScene),
        ];
        // The scene's name becomes the object's name and the label only its caption, so captions
        // can be reworded freely. The width goes from Kit's 220 to 340 to hold the longer texts.
        var buttons = scenes
            .Select(scene => Kit.Button(scene.Scene, Tone.Primary).Plain(scene.Label).Width(340))
            .ToArray();
        // Zip pairs by position, so the first button gets SandboxScenes.Bot and the last
        // GameLoader.GameScene. This holds because the buttons are made one for one from the same
        // array; filtering or sorting only one of the two would link buttons to the wrong scenes
        // without an error.
        return Panel(
                "SandboxesPanel",
                Kit.Heading("Title").Plain("Sandboxes"),
                Kit.Caption("Hint")
                    .Plain("Shift+Backspace lays the table out again; Shift+Page Down gives the bot a fixed one."),
                Kit.Column("Scenes", buttons).Align(Anchor.TopLeft)
            )
            .With(
                new SandboxesPanel
                {
                    Scenes = [.. buttons.Zip(scenes, (button, scene) => (button.Require<Button>(), scene.Scene))],
                }
            );
    }

    /// <summary>A dark ground over the whole content area, whose children begin at the top left.</summary>
    private static SceneObject Panel(string name, params ReadOnlySpan<SceneObject> children) =>
        Kit.Panel(name, children).Gap(18).Pad(24).Align(Anchor.TopLeft).FillWidth().FillHeight();
}
