/*
 * Builds the scene trees of the match chat and the match settings, each inside a mediator whose
 * ViewTemplate carries a filled view. Both take the same path: a Kit.Layer receives a catcher, a
 * small tab and a hidden panel, As(out ...) picks out pieces along the way, and the closing With
 * hands those pieces to the view. C# evaluates the tree before the arguments of With, so the
 * variables are set by the time the view reads them. Looks that replace each other, such as on and
 * off, are built side by side with one hidden. The cue panel uses Catcher too, so a change to it
 * shows there as well.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Matches.Panels;
using RuzaGame.Matches.Panels.Chat;
using RuzaGame.Matches.Screens;

namespace RuzaContent.Matches.Panels;

/// <summary>The chat and the settings: two panels that unfold from the bottom corners of a match.</summary>
internal static class CornerMenus
{
    /// <summary>
    /// Start of the chat's text keys. Names are appended as they stand, so the closing slash must
    /// stay: Chat + "Block" gives "GUIs/MatchGui/Chat/Block".
    /// </summary>
    private const string Chat = "GUIs/MatchGui/Chat/";
    /// <summary>
    /// Start of the settings' text keys, also used by OnOff and Scheme below, which ties those two
    /// helpers to this panel's texts.
    /// </summary>
    private const string Settings = "GUIs/MatchGui/Settings/";
    /// <summary>
    /// Side of the square chat and settings tabs. AboveTab is computed from it, so both panels move
    /// along when it changes; the cue tab sets its own size.
    /// </summary>
    private const float TabSide = 60;
    /// <summary>
    /// Distance of an open panel from the bottom edge: the margin under the tab, the tab itself and
    /// 12 of air. That is Kit.Margin + 72, while the tab ends at Kit.Margin + 60.
    /// </summary>
    private const float AboveTab = Kit.Margin + TabSide + 12;

    /// <summary>Dims the match behind an open panel, and takes the click that closes it.</summary>
    public static SceneObject Catcher() =>
        Kit.Shade("Background")
            .Colored(Palette.Night.WithAlpha(0.45f))
            .With(new Button())
            .Animated(Motions.FadeIn)
            .Hidden();

    /// <summary>
    /// The widths inside the panel depend on one another. Of its 562, padding takes 20 on each side
    /// and leaves 522: the phrase columns need 256 + 10 + 256 = 522, the typing row 456 + 10 + 56 =
    /// 522, and eight emoticons 8 * 50 + 7 * 16 = 512. Widen one and the others must follow. The
    /// emoticon grid and the phrase columns are created empty and handed to the view as parents,
    /// with the columns in the order left, right. Two chat buttons share the centre of the tab, so
    /// just one of them starts visible.
    /// </summary>
    [Mediator(Folders.Guis, MatchScreen.MENU_FOLDER)]
    private static MatchChatPanelMediator ChatPanel() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "ChatPanel",
                    Catcher().As(out SceneObject background),
                    Kit.Box(
                            "ChatTab",
                            Kit.IconButton("ChatButton", Symbols.Chat).At(Anchor.Center).As(out Button inMatch),
                            Kit.IconButton("AfterMatchChatButton", Symbols.Chat, Tone.Primary)
                                .At(Anchor.Center)
                                .Hidden()
                                .As(out Button afterMatch)
                        )
                        .Size(TabSide)
                        .At(Anchor.BottomLeft, Kit.Margin, Kit.Margin)
                        .As(out RectTransform tab),
                    Kit.Panel(
                            "SelectionPanel",
                            Kit.Row(
                                    "Header",
                                    Kit.Heading("Title", Chat + "Title"),
                                    Kit.Spring(),
                                    Kit.Face(
                                            "BlockChatButton",
                                            Tone.Quiet,
                                            Caption("BlockChatIconOn", Chat + "Block").As(out SceneObject block),
                                            Caption("BlockChatIconOff", Chat + "Unblock")
                                                .Colored(Palette.Red)
                                                .Hidden()
                                                .As(out SceneObject unblock)
                                        )
                                        .Size(140, 42)
                                        .As(out Button blockButton)
                                )
                                .FillWidth(),
                            Kit.Grid("Emoticons", 8, (50, 50)).Gap(16).Faded(1).As(out SceneObject emoticons),
                            Kit.Row(
                                    "Phrases",
                                    Phrases("Left").As(out SceneObject left),
                                    Phrases("Right").As(out SceneObject right)
                                )
                                .Gap(10)
                                .Align(Anchor.Top)
                                .Faded(1)
                                .As(out SceneObject phrases),
                            Kit.Row(
                                    "Typing",
                                    Kit.Input("Input", Chat + "Placeholder", limit: 200)
                                        .Width(456)
                                        .As(out InputField input),
                                    Kit.IconButton("SendButton", Symbols.Send, Tone.Go, 56).As(out Button send)
                                )
                                .Gap(10)
                        )
                        .Gap(12)
                        .Pad(20)
                        .Width(562)
                        .At(Anchor.BottomLeft, Kit.Margin, AboveTab)
                        .Animated(Motions.PopIn)
                        .Hidden()
                        .As(out SceneObject panel)
                )
                .With(
                    new MatchChatPanelView
                    {
                        Background = background,
                        BoundingTransformShrinked = tab,
                        BoundingTransformExpanded = background.RectTransform,
                        ExpandButtonUpper = inMatch,
                        ExpandButtonLower = afterMatch,
                        SelectionPanel = panel,
                        EmoticonsParent = emoticons,
                        TextBubblesParent = phrases,
                        MessagesParents = [left, right],
                        Input = input,
                        SendButton = send,
                        BlockChatButton = blockButton,
                        BlockChatIconOn = block,
                        BlockChatIconOff = unblock,
                    }
                ),
        };

    /// <summary>
    /// The template starts with sound on and the simple controls: the speaker, the green switch
    /// face and "Simple" are visible, their counterparts hidden. Icon and switch are separate pairs
    /// in the view, so a change of the sound state has to touch both. The 40 of empty space after
    /// the controls row is room for the hint that Scheme hangs below that row; without it the hint
    /// would run into the give-up button. The panel mirrors the chat's, with a negative horizontal
    /// offset because it is measured from the right edge.
    /// </summary>
    [Mediator(Folders.Guis, MatchScreen.MENU_FOLDER)]
    private static MatchSettingsPanelMediator SettingsPanel() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "SettingsPanel",
                    Catcher().As(out SceneObject background),
                    Kit.Box(
                            "SettingsTab",
                            Kit.IconButton("SettingsButton", Symbols.Settings).At(Anchor.Center).As(out Button expand)
                        )
                        .Size(TabSide)
                        .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin)
                        .As(out RectTransform tab),
                    Kit.Panel(
                            "ExpandedGroup",
                            Kit.Heading("Title", Settings + "Title"),
                            Kit.ListRow(
                                    "Sound",
                                    Kit.Icon("SoundOnGroup", Symbols.Sound, 32).As(out SceneObject speaker),
                                    Kit.Icon("SoundOffGroup", Symbols.SoundOff, 32)
                                        .Colored(Palette.Muted)
                                        .Hidden()
                                        .As(out SceneObject muted),
                                    Kit.Strong("Text", Settings + "Sound"),
                                    Kit.Spring(),
                                    OnOff("SoundButton", out SceneObject on, out SceneObject off).As(out Button sound)
                                )
                                .Height(64),
                            Kit.ListRow(
                                    "Controls",
                                    Kit.Icon("Icon", Symbols.Aim, 32),
                                    Kit.Strong("Text", Settings + "Controls"),
                                    Kit.Spring(),
                                    Choice(
                                            "ControlsButton",
                                            Scheme("Simple").As(out SceneObject simple),
                                            Scheme("Pro").Hidden().As(out SceneObject pro)
                                        )
                                        .As(out Button controls)
                                )
                                .Height(64),
                            Kit.Space(40),
                            Kit.Button("GiveUpButton", Tone.Danger, Symbols.Flag, Settings + "GiveUp")
                                .Height(58)
                                .FillWidth()
                                .As(out Button giveUp)
                        )
                        .Gap(12)
                        .Pad(20)
                        .Width(420)
                        .At(Anchor.BottomRight, -Kit.Margin, AboveTab)
                        .Animated(Motions.PopIn)
                        .Hidden()
                        .As(out SceneObject panel)
                )
                .With(
                    new MatchSettingsPanelView
                    {
                        Background = background,
                        BoundingTransformShrinked = tab,
                        BoundingTransformExpanded = background.RectTransform,
                        ExpandedGroup = panel,
                        ExpandButton = expand,
                        GiveUpButton = giveUp,
                        SoundButton = sound,
                        SoundButtonOn = on,
                        SoundButtonOff = off,
                        SoundOnGroup = speaker,
                        SoundOffGroup = muted,
                        ControlsButton = controls,
                        ControlsTextSimple = simple,
                        ControlsTextPro = pro,
                    }
                ),
        };

    /// <summary>
    /// An empty column for phrases. Two of these and the gap of 10 fill the chat panel's inner
    /// width of 522 exactly. StretchAcross is set on the layout group itself so that the phrases
    /// take the column's full 256, whatever the length of their text.
    /// </summary>
    private static SceneObject Phrases(string name) =>
        Kit.Column(name).Gap(8).Width(256).Set<VerticalLayoutGroup>(column => column.StretchAcross = true);

    /// <summary>
    /// A button that carries several looks on one face. The captions passed in are stretched over
    /// the same area, so the caller must hide all but one or their texts overlap. Its 120 by 46
    /// equals the size of OnOff, which keeps the controls in the two settings rows the same size.
    /// </summary>
    private static SceneObject Choice(string name, params ReadOnlySpan<SceneObject> looks) =>
        Kit.Face(name, Tone.Primary, looks).Size(120, 46);

    /// <summary>A switch that reads "on" on green and "off" on grey, as the settings' switches do.</summary>
    private static SceneObject OnOff(string name, out SceneObject on, out SceneObject off) =>
        Kit.Box(
                name,
                Kit.Shape("On", Surfaces.Button(Tone.Go), Color.White)
                    .Stretch()
                    .Holding(Caption("Text", Settings + "On"))
                    .As(out on),
                Kit.Shape("Off", Surfaces.DisabledButton, Color.White)
                    .Stretch()
                    .Holding(Caption("Text", Settings + "Off"))
                    .Hidden()
                    .As(out off)
            )
            .Size(120, 46)
            .Clickable();

    /// <summary>
    /// The lettering shared by the block button, the switches and the control schemes. It stretches
    /// over its parent with small insets instead of having a size of its own, so it needs a parent
    /// with a fixed size, and two captions under one parent cover each other. That is what lets a
    /// pair swap in place by visibility alone.
    /// </summary>
    private static SceneObject Caption(string name, string key) =>
        Kit.Text(name, key, Fonts.Black, 18).OneLine(12).Capitals().Shadowed().Stretch((8, 0, 8, 3));

    /// <summary>A control scheme's name on the button, with a line under the row that says how it is played.</summary>
    private static SceneObject Scheme(string name) =>
        Caption(name, Settings + name)
            .Holding(Kit.Caption("Hint", $"{Settings}{name}Hint").Size(380, 40).At(Anchor.TopRight, 28, -66));
}
