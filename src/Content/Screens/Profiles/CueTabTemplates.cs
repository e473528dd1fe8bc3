/*
 * Builds the cue tab of a profile: a pooled list of cue cards on the left and a clickable card to
 * the shop on the right. The list, its pooler and the card's button are then handed to the view.
 */
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Profiles.Cues;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Screens.Profiles;

/// <summary>A player's cue cards in a list, beside the owner's way to the shop.</summary>
internal static class CueTabTemplates
{
    private const string Texts = ProfileTemplates.Texts + "PlayerCuesTab/";

    public static PlayerCuesTabMediator Tab()
    {
        // One pooler is shared by the list and the view. ScrollWall is not set here, so it is read
        // further down, only after PooledList has received the pooler.
        var pooler = new UIObjectPooler { Spacing = 10, BottomSpace = 10 };
        // The 480 kept free on the right holds the shop card: 380 wide and 40 from the edge makes
        // 420, which leaves 60 between the two.
        var list = Kit.PooledList(Kit.Box("CueList").Stretch((20, 0, 480, 0)), "Cues", pooler, out var cues);
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "PlayerCuesTab",
                    list,
                    // The whole card leads to the shop; its button is only the look of it.
                    Kit.Card(
                            "BuyAnotherButton",
                            Kit.Icon("Cue", Icons.Cues, 96),
                            Kit.Heading("Title", Texts + "Title"),
                            Kit.Body("Hint", Texts + "Hint").Colored(Palette.Secondary).Width(300),
                            Kit.Button("Shop", Tone.Go, Icons.Cue, Texts + "Shop").Untouchable()
                        )
                        .Gap(14)
                        .Pad(24)
                        .Width(380)
                        .At(Anchor.Right, -40)
                        .Clickable()
                        .As(out Button buy)
                )
                .With(
                    new PlayerCuesTabView
                    {
                        CueParent = cues,
                        BuyAnotherButton = buy,
                        PanelPooler = pooler,
                        ScrollWall = pooler.ScrollWall,
                    }
                ),
        };
    }
}
