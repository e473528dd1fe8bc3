/*
 * Builds the view template of the bot's debug screen out of Kit parts. Nothing calls the method by
 * name: ContentCatalogue finds it through its attribute and registers it as the builder for its
 * path. The buttons get no handlers here, only object names and plain captions, which need no
 * translation key.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Ai.Sandbox;

namespace RuzaContent.Ai;

/// <summary>The bot's debug overlay: four set-ups, the calculation, and the shot.</summary>
internal static class AiDebugTemplates
{
    /// <summary>
    /// The path comes from the return type: AIGuiMediator loses "Mediator" to give the id AIGui, so
    /// this is stored as "Templates/UI/GUIs/AIGui/AIGuiMediator". Renaming the class moves it.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static AIGuiMediator AiGui() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                "AIGui",
                Kit.Panel(
                        "Controls",
                        Kit.Heading("Title").Plain("Bot debugging"),
                        Kit.Row(
                            "SetUps",
                            Kit.SmallButton("Button0", Tone.Quiet).Plain("Case 1").Width(96),
                            Kit.SmallButton("Button1", Tone.Quiet).Plain("Case 2").Width(96),
                            Kit.SmallButton("Button2", Tone.Quiet).Plain("Case 3").Width(96),
                            Kit.SmallButton("Button3", Tone.Quiet).Plain("Case 4").Width(96)
                        ),
                        Kit.Row(
                            "Actions",
                            Kit.Button("ButtonCalc", Tone.Primary).Plain("Calculate"),
                            Kit.Button("ButtonShot", Tone.Go).Plain("Shoot")
                        ),
                        Kit.Caption("ShotList").Plain("No shots yet").Width(440).Align(Anchor.TopLeft)
                    )
                    .Align(Anchor.TopLeft)
                    .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin)
            ),
        };
}
