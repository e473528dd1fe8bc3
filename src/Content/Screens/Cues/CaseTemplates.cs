/*
 * Builds the popup in which a case opens and gives way to a cue with four statistics. CueReceived
 * works in three steps: it makes the statistic rows, writes the animation for them and the case,
 * and then lays out the popup that holds both. The animation finds its parts by name, so the names
 * in the layout and the paths in the clips have to change together. References to labels, bars and
 * the model go into CueReceivedPopUpView and CuePanelView, and the mediator takes the finished
 * popup as its template.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Cues;
using RuzaContent.Screens.Shop;
using RuzaGame.Screens.Cues;

namespace RuzaContent.Screens.Cues;

/// <summary>The case in which a bought cue arrives.</summary>
internal static class CaseTemplates
{
    /// <summary>
    /// The inner widths come from it: 600 - 72 = 528 for the case, 520 for the cue's panel and 500
    /// for the model.
    /// </summary>
    private const float Width = 600;
    private const string Texts = "PopUps/CueReceived/";

    [Mediator(Folders.PopUps)]
    private static CueReceivedPopUpMediator CueReceived()
    {
        var view = new CueReceivedPopUpView();
        (view.PowerNumber, view.PowerStat, var power) = ShopParts.Stat("Power");
        (view.AimNumber, view.AimStat, var aim) = ShopParts.Stat("Aim");
        (view.SpinNumber, view.SpinStat, var spin) = ShopParts.Stat("Spin");
        (view.ScoreBoostNumber, view.ScoreboostStat, var boost) = ShopParts.Stat("ScoreBoost");

        // The closed case wobbles until it is told to open; then it gives way to the cue, whose statistics arrive one
        // by one until the button to the player's cues comes, two seconds after the opening.
        var stats = new[]
        {
            ("Top/Power", power),
            ("Top/Aim", aim),
            ("Bottom/Spin", spin),
            ("Bottom/ScoreBoost", boost),
        };
        // The clip is just long enough for its last track: the fourth statistic starts at 0.5 + 3
        // * 0.3 = 1.4 and is whole at 1.65, inside 1.7. The chest swells to 1.25 and is gone by
        // 0.6, the moment the cue reaches full size. Another statistic or a longer delay needs a
        // longer clip.
        var open = new Clip(1.7f)
            .Scale("Chest", [1, 1.25f, 0], Ease.InBack, at: [0, 0.3f, 0.6f])
            .Fade("Chest", [1, 1, 0], at: [0, 0.3f, 0.6f])
            .Show("Cue")
            .Scale("Cue", [0.6f, 1, 1], Ease.OutBack, at: [0, 0.6f, 1.7f]);
        foreach (var (index, (path, row)) in stats.Index())
        {
            // Gives the row one opacity of its own, so that all it holds fades together.
            row.With(new CanvasGroup());
            // Gives 0.5, 0.8, 1.1 and 1.4 in the order of the array. The doubled first key in both
            // tracks keeps the row unseen and small until then.
            var arrives = 0.5f + index * 0.3f;
            open.Fade("Cue/Stats/" + path, [0, 0, 1], at: [0, arrives, arrives + 0.25f])
                .Scale("Cue/Stats/" + path, [0.7f, 0.7f, 1], Ease.OutBack, at: [0, arrives, arrives + 0.25f]);
        }
        // Closed hides the cue while it loops, and Open brings it back with its own Show track.
        // The trigger "Show" leads one way: there is no transition back to Closed.
        var opening = new AnimatorController()
            .State(
                "Closed",
                new Clip(1.2f, loop: true).Rotate("Chest", [(0, 0, -4), (0, 0, 4), (0, 0, -4)]).Hide("Cue")
            )
            .State("Open", open)
            .On("Show", to: "Open");

        // Made ahead of the layout because PanelCue takes it as a component. Its label and model
        // exist only once the layout is built, so they are filled in afterwards.
        var card = new CuePanelView();
        var popup = Kit.Popup(
                Width,
                Kit.Header("HeaderText", Texts + "Header"),
                Kit.Box(
                        "cue_case",
                        Kit.Glow("Glow", Palette.Gold, 260),
                        Kit.Icon("Chest", Icons.Chest, 170),
                        Kit.Column(
                                "Cue",
                                Kit.Box(
                                        "PanelCue",
                                        Kit.Column(
                                                "Card",
                                                Kit.Heading("Name").PlayerText("Cue").As(out Label name),
                                                Kit.Box(
                                                        "Model",
                                                        CueModels.OnCard("Model", Width - 100).As(out SceneObject model)
                                                    )
                                                    .Size(Width - 100, 40)
                                            )
                                            .Gap(10)
                                            .Stretch()
                                    )
                                    .Size(Width - 80, 90)
                                    .With(card),
                                Kit.Column(
                                        "Stats",
                                        Kit.Row("Top", power, aim).Gap(24),
                                        Kit.Row("Bottom", spin, boost).Gap(24)
                                    )
                                    .Gap(10)
                            )
                            .Gap(12)
                            .Stretch()
                    )
                    .Size(Width - 72, 220)
                    .Animated(opening),
                // The button's room is kept while it is hidden, so that the popup does not grow when it comes.
                Kit.Column(
                        "ButtonSlot",
                        Kit.Button("ButtonManageCues", Tone.Go, Texts + "ManageCues").Animated(Motions.PopIn).Hidden()
                    )
                    .Height(68)
            )
            .With(view);
        (card.CueNameText, card.CueObject) = (name, model);
        return new CueReceivedPopUpMediator { ViewTemplate = popup };
    }
}
