using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Ui.Dialogs;

namespace RuzaContent.Ui.Dialogs;

/// <summary>The standard dialog and the message box.</summary>
internal static class DialogTemplates
{
    private const float Width = 600;

    [Mediator(Folders.PopUps)]
    private static DialogPopUpMediator Dialog() => new() { ViewTemplate = DialogView() };

    /// <summary>The answer that loses something is the red one, and the other the green one.</summary>
    [Mediator(Folders.PopUps)]
    private static LosingDialogPopUpMediator LosingDialog() =>
        new() { ViewTemplate = DialogView(Tone.Danger, Tone.Go) };

    [Mediator(Folders.PopUps)]
    private static SystemDialogPopUpMediator SystemDialog() =>
        new() { ViewTemplate = DialogView(Kit.Icon("Icon", Icons.Alert, 72)) };

    [Resource(MessageBox.TemplatePath)]
    private static SceneObject Box() =>
        Kit.Popup(
                Width,
                Kit.Body("Message").As(out LocalizableText message),
                Kit.Spinner().As(out SceneObject wait),
                Kit.Row(
                        "Buttons",
                        Kit.Button("ButtonLeft", Tone.Go).As(out SceneObject left),
                        Kit.Button("ButtonCenter").Hidden().As(out SceneObject center),
                        Kit.Button("ButtonRight", Tone.Quiet).As(out SceneObject right)
                    )
                    .Gap(20)
            )
            .With(
                new MessageBox
                {
                    Message = message,
                    WaitImage = wait,
                    ButtonLeft = left,
                    ButtonCenter = center,
                    ButtonRight = right,
                }
            );

    private static SceneObject DialogView(params ReadOnlySpan<SceneObject> above) =>
        DialogView(Tone.Go, Tone.Primary, above);

    /// <summary>The mediator shows the lines that it is given, and the group that has as many buttons as it needs.</summary>
    /// <param name="first">The first of two buttons: by default the answer to take.</param>
    /// <param name="second">The second of two.</param>
    internal static SceneObject DialogView(Tone first, Tone second, params ReadOnlySpan<SceneObject> above) =>
        Kit.Popup(
            Width,
            [
                Kit.Header("HeaderText", "PopUps/DialogPopUp/DefaultAlert/Header"),
                .. above,
                Kit.Body("MsgText").Hidden(),
                Kit.Body("MsgText2").Colored(Palette.Secondary).Hidden(),
                Kit.Caption("MsgText3").Hidden(),
                Kit.Row("b1", Kit.Button("b1b1")).Hidden(),
                Kit.Row("b2", Kit.Button("b2b1", first).Width(240), Kit.Button("b2b2", second).Width(240))
                    .Gap(20)
                    .Hidden(),
                Kit.Row("b3", Narrow("b3b1", Tone.Go), Narrow("b3b2", Tone.Primary), Narrow("b3b3", Tone.Quiet))
                    .Gap(12)
                    .Hidden(),
            ]
        );

    private static SceneObject Narrow(string name, Tone tone) => Kit.Button(name, tone).Width(168);
}
