/*
 * Builds the overview of stages, four message strips, and the pop-up that lists cues. The overview
 * holds a back button and two empty boxes, which its view gets as parents; the strips are
 * templates of their own, made to the size of those boxes. Locked, Drop and Unlocked go through
 * Progress, which adds a trophy condition and a view, while Table calls Message with a view of its
 * own. Message makes the panel under all four.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Cues;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Stages;

namespace RuzaContent.Screens.Stages;

/// <summary>The overview of the tour's stages, its messages, and the cues that a new stage brings.</summary>
internal static class StageTemplates
{
    /// <summary>
    /// The boxes of the overview and the message panels both take their size from here, so they
    /// stay matched when it changes.
    /// </summary>
    public const float MessageWidth = 360;
    public const float MessageHeight = 100;

    private const string Texts = "Stages/";

    [Mediator(Folders.PopUps)]
    private static StageOverviewPopUpMediator Overview() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "StageOverview",
                    Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar).As(out Button back),
                    Kit.Row(
                            "Messages",
                            Kit.Box("Progress").Size(MessageWidth, MessageHeight).As(out SceneObject progress),
                            Kit.Box("Table").Size(MessageWidth, MessageHeight).As(out SceneObject table)
                        )
                        .Gap(Kit.Margin)
                        .At(Anchor.Bottom, 0, Kit.Margin)
                )
                .With(
                    new StageOverviewPopUpView
                    {
                        BackButton = back,
                        ProgressMessageParent = progress,
                        TableInfoParent = table,
                    }
                ),
        };

    /// <summary>
    /// The last two arguments are ends of keys: they become "Stages/Locked" and "Stages/UnlocksAt".
    /// The second also names its object, through Detail.
    /// </summary>
    [Mediator(Folders.Guis, MainMenuMediator.PiecesFolder)]
    private static LockedMessageMediator Locked() =>
        new() { ViewTemplate = Progress(Icons.Padlock, "Locked", "UnlocksAt") };

    [Mediator(Folders.Guis, MainMenuMediator.PiecesFolder)]
    private static DropMessageMediator Drop() =>
        new() { ViewTemplate = Progress(Icons.Success, "Passed", "DropsBelow") };

    /// <summary>
    /// Reuses the progress strip without its trophy amount, which is found by the name "Trophies"
    /// given in Progress. It is hidden and not removed, so the view's TrophiesText is still set.
    /// </summary>
    [Mediator(Folders.Guis, MainMenuMediator.PiecesFolder)]
    private static UnlockedMessageMediator Unlocked() =>
        new()
        {
            ViewTemplate = Progress(Icons.Crown, "Current", "PlayingHere")
                .Edit("Trophies", trophies => trophies.Hidden()),
        };

    /// <summary>
    /// The heading takes its key as it stands, while the other line goes through Detail and gets
    /// the prefix: "Stages/Balls".
    /// </summary>
    [Mediator(Folders.Guis, MainMenuMediator.PiecesFolder)]
    private static TableMessageMediator Table() =>
        new()
        {
            ViewTemplate = Message(
                    Icons.EightBall,
                    Kit.Heading("Table", "Physics/Medium").As(out LocalizableText table),
                    Detail("Balls").As(out LocalizableText balls)
                )
                .With(new TableMessageView { TableText = table, BallsText = balls }),
        };

    /// <summary>
    /// The width follows the cue card with 92 to spare, so a wider card widens the popup. The view
    /// gets the "Content" object inside the scroll list, so cues put under CuesParent land in the
    /// list and not in its frame.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static StageUpUnlockPopUpMediator Unlock() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    CueTemplates.CardWidth + 92,
                    540,
                    Kit.Header("HeaderText", Texts + "Unlock/Header"),
                    Kit.Body("MsgText", Texts + "Unlock/Message").Colored(Palette.Secondary),
                    Kit.ScrollList("Cues").FillWidth().FillHeight().As("Content", out SceneObject cues),
                    Kit.Button("ButtonBack", Tone.Go, "Buttons/Continue").As(out Button back)
                )
                .Edit("Window", window => window.Gap(14).At(Anchor.Center, 0, -50))
                .With(new StageUpUnlockPopUpView { CuesParent = cues, BackButton = back }),
        };

    /// <summary>
    /// The Lock field gets whichever icon was passed: a padlock in Locked, but a tick of success in
    /// Drop and a crown in Unlocked. It is captured by the name "Icon", which Message sets, so the
    /// two must agree.
    /// </summary>
    private static SceneObject Progress(Sprite icon, string title, string detail) =>
        Message(
                icon,
                Kit.Heading("Title", Texts + title),
                Kit.Row(
                        "Condition",
                        Detail(detail),
                        Kit.Amount("Trophies", Icons.Trophy).As("Value", out Label trophies)
                    )
                    .Gap(8)
            )
            .As("Icon", out SceneObject padlock)
            .With(new ProgressMessageView { Lock = padlock, TrophiesText = trophies });

    private static SceneObject Detail(string key) => Kit.Body(key, Texts + key).OneLine().Colored(Palette.Secondary);

    /// <summary>
    /// The lines stack in the order given, beside the icon. The size is fixed, so longer text
    /// doesn't enlarge the panel.
    /// </summary>
    private static SceneObject Message(Sprite icon, params ReadOnlySpan<SceneObject> lines) =>
        Kit.Row("Message", Kit.Icon("Icon", icon, 58), Kit.Column("Lines", lines).Gap(4).Align(Anchor.Left))
            .Gap(18)
            .Pad((22, 0))
            .Align(Anchor.Left)
            .Size(MessageWidth, MessageHeight)
            .Ground(Surfaces.Panel)
            .Animated(Motions.PopIn);
}
