/*
 * Builds the settings tab, with switches on the left and account lines on the right, and the
 * pop-up that lists countries. The tab's view is created first. Some helpers write their controls
 * straight into it, while OnOff hands its parts back through an out parameter for Tab to assign.
 * Controls with two states hold both sets of pictures or words at once, one of them hidden. The
 * country list is wired in a fixed order, since its scroll wall needs the viewport and its content
 * needs the wall.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Widgets;
using Switch = RuzaGame.Screens.Profiles.Settings.SettingsTabView.Switch;

namespace RuzaContent.Screens.Profiles;

/// <summary>The owner's settings in two columns, and the list of countries to play for.</summary>
internal static class SettingsTemplates
{
    private const string Texts = ProfileTemplates.Texts + "SettingsTab/";
    /// <summary>
    /// One height for all the lines keeps the two columns level with each other.
    /// </summary>
    private const float RowHeight = 62;

    /// <summary>
    /// Returns a new mediator whose view is complete: each helper that takes the view has filled
    /// its part by the time the view is attached.
    /// </summary>
    public static SettingsTabMediator Tab()
    {
        var view = new SettingsTabView();
        // The four on/off lines return their parts through out variables, assigned to the view
        // below. Controls writes to the view itself, so it has no place in that assignment.
        var left = Kit.Column(
                "Switches",
                Line("Sound", Symbols.Sound, OnOff("SoundButton", out var sound)),
                Line("Music", Symbols.Music, OnOff("MusicButton", out var music)),
                Line("Controls", Symbols.Aim, Controls(view)),
                Line("TeamInvites", Symbols.Team, OnOff("TeamInvitesButton", out var invites)),
                Line("ClubChallenges", Symbols.Friends, OnOff("ClubChallenges", out var challenges))
            )
            .Gap(10)
            .FillWidth()
            .Set<Quelt.Engine.Ui.Layout.VerticalLayoutGroup>(column => column.StretchAcross = true);
        (view.Sound, view.Music, view.TeamInvites, view.ClubChallenges) = (sound, music, invites, challenges);

        // For the country and Facebook the whole line is captured, not just its button, so that
        // label and control can be shown or hidden together. The two tutorial icons share one
        // spot, with the simple one visible at first. The icon ends at 12 + 22 = 34 px and the
        // word starts at 40.
        var right = Kit.Column(
                "Account",
                Line("Language", Symbols.Globe, Language(view)),
                Line("Country", Symbols.Flag, Country(view)).As(out SceneObject countryGroup),
                Line("Facebook", Symbols.Link, Social(view)).As(out SceneObject social),
                Line(
                    "Tutorial",
                    Symbols.Help,
                    Kit.SmallButton("TutorialButton", Tone.Primary, Texts + "Replay")
                        // The word stands in the middle of what the icon leaves, as a long one, as "Rejouer", would
                        // otherwise run under the icon and look off centre.
                        .Edit("Text", label => label.Stretch((40, 0, 10, 3)))
                        .Holding(
                            Kit.Icon("TutorialIconSimple", Symbols.Aim, 22)
                                .At(Anchor.Left, 12)
                                .As(out SceneObject simple),
                            Kit.Icon("TutorialIconPro", Symbols.Cue, 22)
                                .At(Anchor.Left, 12)
                                .Hidden()
                                .As(out SceneObject pro)
                        )
                        .As(out Button tutorial)
                ),
                Kit.Row(
                        "SupportGroup",
                        Kit.SmallButton("FaqButton", Tone.Primary, Texts + "Faq").As(out Button faq),
                        Kit.SmallButton("FeedbackButton", Tone.Primary, Texts + "Feedback").As(out Button feedback),
                        Kit.SmallButton("ForumButton", Tone.Primary, Texts + "Forum").As(out Button forum),
                        Kit.SmallButton("FanpageButton", Tone.Primary, Texts + "Fanpage").As(out Button fanpage)
                    )
                    .Gap(8)
                    .As(out SceneObject support)
            )
            .Gap(10)
            .FillWidth()
            .Set<Quelt.Engine.Ui.Layout.VerticalLayoutGroup>(column => column.StretchAcross = true);
        (view.CountryGroup, view.FacebookGroup, view.TutorialButton, view.TutorialIconSimple, view.TutorialIconPro) = (
            countryGroup,
            social,
            tutorial,
            simple,
            pro
        );
        (view.SupportGroup, view.FaqButton, view.FeedbackButton, view.ForumButton, view.FanpageButton) = (
            support,
            faq,
            feedback,
            forum,
            fanpage
        );

        // The caption is button and text in one node, so it is captured twice, once as each
        // component. The icon lies outside the caption's own bounds, which is why it must be a
        // raycast target itself for a press on it to count.
        var information = Kit.Caption("TextID", Texts + "Information")
            .Colored(Palette.Muted)
            // The icon stands beside the line, past its edge, and is what a player presses.
            .Holding(
                Kit.Icon("Copy", Symbols.Copy, 18)
                    .Colored(Palette.Muted)
                    .Set<Image>(icon => icon.RaycastTarget = true)
                    .At(Anchor.Right, 30)
            )
            .Clickable()
            .As(out Button informationButton)
            .As(out LocalizableText informationText)
            .At(Anchor.Bottom, 0, 6);
        (view.InformationButton, view.InformationText) = (informationButton, informationText);
        // Shares the bottom edge with the information line, at the same height of 6 px, but is
        // anchored to the left corner.
        var licences = Kit.Caption("LicencesButton", Texts + "Licences")
            .Colored(Palette.Muted)
            .Clickable()
            .As(out Button licencesButton)
            .At(Anchor.BottomLeft, 0, 6);
        view.LicencesButton = licencesButton;

        // The 40 px kept free under the columns leave room for the two captions at the bottom
        // edge.
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "SettingsTab",
                    Kit.Row("Columns", left, right).Gap(20).Align(Anchor.Top).Stretch((0, 0, 0, 40)),
                    information,
                    licences
                )
                .With(view),
        };
    }

    /// <summary>
    /// Builds the country pop-up and, apart from its tree, the template for one row of the list.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static CountrySelectionPopUpMediator CountrySelection()
    {
        // The fixed parts take 36 + 390 + 26 = 452 of the 500 px between the paddings; gaps and
        // the spring share the rest. The flag's image is also given to a NationalFlag on the same
        // node.
        var item = Kit.Row(
                "Country",
                PortraitPlates.Flag().Size(36, 24).As(out Image flag).With(new NationalFlag { Image = flag }),
                Kit.Strong("Name").Plain("SWEDEN").OneLine().Align(Anchor.Left).Width(390),
                Kit.Spring(),
                Kit.Icon("Pick", Symbols.Right, 26).Colored(Palette.Secondary)
            )
            .Pad((20, 0))
            .Size(540, 52)
            .Pivot(Anchor.Top)
            .Ground(Surfaces.Well)
            .Clickable();
        // With rows 52 px high and 6 px between them, one row takes 58 px, so the 440 px show
        // about seven and a half. Clipping hides what runs past the box.
        var list = Kit.Box("CountryList").Size(560, 440).Clipped();
        // Needs the list's transform, so the list must exist first. Its content is therefore added
        // afterwards with Holding, not passed to Kit.Box.
        var wall = new ScrollWall { Viewport = list.RectTransform };
        // Works with the same wall instance that is attached to the content and given to the view;
        // a second instance would not be the one that scrolls.
        var pooler = new UIObjectPooler { ScrollWall = wall, Spacing = 6 };
        // The content hangs from the top of the viewport, in line with the rows' top pivot, and
        // carries both the wall and the pooler.
        list.Holding(
            Kit.HitArea("Countries").At(Anchor.Top).StretchX().With(wall).With(pooler).As(out SceneObject items)
        );
        return new()
        {
            ItemTemplate = item,
            ViewTemplate = Kit.Popup(
                    620,
                    Kit.Header("HeaderText", Texts + "CountryTitle"),
                    Kit.CloseButton("BackButton").As(out Button back),
                    list
                )
                .With(
                    new CountrySelectionPopUpView
                    {
                        ContentParent = items,
                        ScrollWall = wall,
                        ObjectPooler = pooler,
                        BackButton = back,
                    }
                ),
        };
    }

    /// <summary>
    /// The name serves as both the node's name and the end of the label's key: "Sound" gives
    /// "PopUps/PlayerProfilePopUp/SettingsTab/Sound". A new line thus needs a text under its name.
    /// The spring pushes the control to the right end.
    /// </summary>
    private static SceneObject Line(string name, Sprite icon, SceneObject control) =>
        Kit.ListRow(
                name,
                Kit.Icon("Icon", icon, 32).Colored(Palette.Secondary),
                Kit.Strong("Label", Texts + name),
                Kit.Spring(),
                control
            )
            .Height(RowHeight);

    /// <summary>A button that reads "on" on green and "off" on grey.</summary>
    private static SceneObject OnOff(string name, out Switch parts)
    {
        // Both backgrounds and both words fill the same box, and the "on" pair is the visible one
        // at first. Background and word must be switched together, or the colour and the word
        // disagree.
        var button = Kit.Box(
                name,
                Kit.Shape("BgOn", Surfaces.Button(Tone.Go), Color.White).Stretch().As(out SceneObject on),
                Kit.Shape("BgOff", Surfaces.DisabledButton, Color.White).Stretch().Hidden().As(out SceneObject off),
                Word("TextOn", Texts + "On").As(out SceneObject textOn),
                Word("TextOff", Texts + "Off").Hidden().As(out SceneObject textOff)
            )
            .Size(130, 46)
            .Clickable()
            .As(out Button clickable);
        // The constructor takes its parts by position, and four of them are plain scene objects,
        // so the compiler would not notice two of them swapped.
        parts = new(clickable, on, off, textOn, textOff);
        return button;
    }

    /// <summary>
    /// Starts in the simple mode: the simple icon is visible, and the key is made by putting
    /// "Simple" in place of "{0}" in the mediator's pattern. Icon and word have to agree, so change
    /// both if the starting mode changes. The second Stretch, after the one in Word, starts the
    /// text at 36 px, where the icon ends (12 + 24).
    /// </summary>
    private static SceneObject Controls(SettingsTabView view) =>
        Kit.Face(
                "ControlsButton",
                Tone.Primary,
                Kit.Icon("ControlsIconSimple", Symbols.Aim, 24).At(Anchor.Left, 12).As(out SceneObject simple),
                Kit.Icon("ControlsIconPro", Symbols.Cue, 24).At(Anchor.Left, 12).Hidden().As(out SceneObject pro),
                Word("ControlsText", SettingsTabMediator.ControlsKey.Replace("{0}", "Simple", StringComparison.Ordinal))
                    .Stretch((36, 0, 8, 3))
                    .As(out LocalizableText text)
            )
            .Size(180, 46)
            .As(out Button button)
            .Also(() =>
                (view.ControlsButton, view.ControlsText, view.ControlsIconSimple, view.ControlsIconPro) = (
                    button,
                    text,
                    simple,
                    pro
                )
            );

    /// <summary>
    /// The flag spans 12 to 42 px from the left and the text starts at 48, so the two don't touch.
    /// </summary>
    private static SceneObject Language(SettingsTabView view) =>
        Kit.Face(
                "LanguageButton",
                Tone.Primary,
                PortraitPlates.Flag().Size(30, 20).At(Anchor.Left, 12).As(out Image flag),
                Kit.Number("LanguageText", "English").FontSize(16).Stretch((48, 0, 8, 3)).As(out Label code)
            )
            .Size(180, 46)
            .As(out Button button)
            .Also(() => (view.LanguageButton, view.LanguageText, view.LanguageFlag) = (button, code, flag));

    /// <summary>
    /// The name has 260 - 50 - 10 = 200 px. It wraps, and its font may shrink only from 16 to 14.
    /// Being a country's name, the text is plain and not a key.
    /// </summary>
    private static SceneObject Country(SettingsTabView view) =>
        Kit.Face(
                "CountryButton",
                Tone.Primary,
                PortraitPlates.Flag().Size(30, 20).At(Anchor.Left, 12).As(out Image flag),
                // The longest names, in capitals, take two lines rather than shrink out of reading.
                Kit.Text("CountryText", "", Fonts.Black, 16)
                    .Plain()
                    .Shadowed()
                    .Set<Label>(label => (label.Wrap, label.MinFontSize, label.LineSpacing) = (true, 14, 0.95f))
                    .Stretch((50, 0, 10, 3))
                    .As(out Label name)
            )
            .Size(260, 46)
            // Once the country is fixed the grey face says so; a name this small, dimmed as well, would not read.
            .Set<SelectableLook>(look => look.DisabledTint = Color.White)
            .As(out Button button)
            .Also(() => (view.CountryButton, view.CountryFlag, view.CountryText) = (button, flag, name));

    /// <summary>
    /// Starts disconnected: the "log in" word on the primary colour is visible, and the "log out"
    /// word on the danger colour is hidden. As with OnOff, a background and its word belong
    /// together and must change as a pair. The button is a plain box because it brings both of its
    /// backgrounds itself.
    /// </summary>
    private static SceneObject Social(SettingsTabView view) =>
        Kit.Box(
                "FacebookButton",
                Kit.Shape("Connected", Surfaces.Button(Tone.Danger), Color.White)
                    .Stretch()
                    .Hidden()
                    .As(out SceneObject bgOn),
                Kit.Shape("Disconnected", Surfaces.Button(Tone.Primary), Color.White)
                    .Stretch()
                    .As(out SceneObject bgOff),
                Word("TextConnected", Texts + "LogOut").Hidden().As(out SceneObject textOn),
                Word("TextDisconnected", Texts + "LogIn").As(out SceneObject textOff)
            )
            .Size(160, 46)
            .Clickable()
            .As(out Button button)
            .Also(() =>
                (view.FacebookButton, view.FacebookButtonBgConnected, view.FacebookButtonBgDisconnected) = (
                    button,
                    bgOn,
                    bgOff
                )
            )
            .Also(() => (view.FacebookTextConnected, view.FacebookTextDisconnected) = (textOn, textOff));

    /// <summary>
    /// Fills its parent with small margins, so it suits a button without an icon; a caller with an
    /// icon sets Stretch again, as Controls does.
    /// </summary>
    private static SceneObject Word(string name, string key) =>
        Kit.Text(name, key, Fonts.Black, 18).OneLine(12).Capitals().Shadowed().Stretch((8, 0, 8, 3));

    /// <summary>
    /// Lets a method written as one expression fill the view at the end of its chain. The out
    /// variables captured by the action are already assigned, since the calls before this one run
    /// first.
    /// </summary>
    private static SceneObject Also(this SceneObject node, Action fill)
    {
        // Runs at once and is not kept, so the view is filled by the time the calling method
        // returns.
        fill();
        return node;
    }
}
