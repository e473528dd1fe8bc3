/*
 * Builds the form that holds a team's settings, in two versions: Create for founding a team and
 * Edit for changing one. Both call Form, which lays out the badge and the setting rows and returns
 * the controls in a Parts record. Each then puts its own button below the form and hands the parts
 * to its own view. Form gets its rows from Setting, which puts a label before a control. The texts
 * prefix passed in decides which keys the labels and placeholders use.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Teams;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Screens.Teams.Profile;

namespace RuzaContent.Screens.Teams.Management;

/// <summary>The form of a team's settings: the badge on the left, a row for each setting on the right.</summary>
internal static class TeamForms
{
    /// <summary>
    /// Shared by the setting rows so that their controls line up: with the gap of 12 in Setting,
    /// each control starts 212 from the row's left edge.
    /// </summary>
    private const float LabelWidth = 200;

    /// <summary>
    /// The prefix has to end with a slash, as keys are appended to it: TeamManagementTemplates
    /// passes PopUps/TeamManagementPopUp/Create/, so the button's word has the key
    /// PopUps/TeamManagementPopUp/Create/Create.
    /// </summary>
    public static SceneObject Create(string texts)
    {
        var form = Form(texts, out var parts);
        // The button is 68 high and sits 16 above the edge, so it reaches up to 84; Form keeps the
        // lowest 110 free, which leaves 26 between them. A taller button needs a larger inset in
        // Form, and that moves the form in Edit too.
        return Kit.Layer(
                "CreateTab",
                form,
                // The price stands in the button after its word; founding is paid in cash.
                Kit.Face(
                        "CreateButton",
                        Tone.Go,
                        Kit.Row(
                                "Content",
                                Kit.Heading("Text", texts + "Create").FontSize(TypeSize.Button).Capitals(),
                                Kit.Row(
                                        "Price",
                                        Kit.Icon("Cash", Icons.Cash, 28),
                                        Kit.Number("CreatePriceText", "500").As(out Label price)
                                    )
                                    .Gap(4)
                                    .Pad((10, 3))
                                    .Ground(Surfaces.Pill)
                                    .Colored(Palette.Well.WithAlpha(0.45f))
                            )
                            .Gap(14)
                            .At(Anchor.Center, 0, 1.5f)
                    )
                    .Size(300, 68)
                    .At(Anchor.Bottom, 0, 16)
                    .As(out Button create)
            )
            .With(
                new TeamCreateTabView
                {
                    NameInput = parts.Name,
                    DescriptionInput = parts.Description,
                    DescriptionText = parts.DescriptionText,
                    TypeButton = parts.Type,
                    TypeText = parts.TypeText,
                    TrophiesLessButton = parts.Less,
                    TrophiesMoreButton = parts.More,
                    TrophiesText = parts.Trophies,
                    CountryButton = parts.Country,
                    CountryText = parts.CountryText,
                    TeamBadge = parts.Badge,
                    TeamBadgeButton = parts.BadgeButton,
                    TeamBadgeDisabledButton = parts.BadgeLocked,
                    CreateButton = create,
                    CreatePriceText = price,
                }
            );
    }

    /// <summary>The captain's form: the same settings, with the name fixed and the badge leading to the badge shop.</summary>
    public static SceneObject Edit(string texts)
    {
        // Form builds the name input and the badge just as it does for founding. Nothing in this
        // template fixes the name or leads to the badge shop, so look for both where the view's
        // NameInput and badge buttons are used. This view, unlike the one for founding, isn't
        // given DescriptionText.
        var form = Form(texts, out var parts);
        return Kit.Layer(
                "EditTab",
                form,
                Kit.Button("SubmitButton", Tone.Go, Symbols.Check, texts + "Save")
                    .Width(300)
                    .At(Anchor.Bottom, 0, 16)
                    .As(out Button submit)
            )
            .With(
                new TeamEditTabView
                {
                    NameInput = parts.Name,
                    TeamBadgeButton = parts.BadgeButton,
                    TeamBadgeDisabledButton = parts.BadgeLocked,
                    TeamBadge = parts.Badge,
                    DescriptionInput = parts.Description,
                    TypeButton = parts.Type,
                    TypeText = parts.TypeText,
                    TrophiesLessButton = parts.Less,
                    TrophiesMoreButton = parts.More,
                    TrophiesText = parts.Trophies,
                    CountryButton = parts.Country,
                    CountryText = parts.CountryText,
                    SubmitButton = submit,
                }
            );
    }

    /// <summary>What a form's template hands to its view.</summary>
    public sealed record Parts(
        InputField Name,
        InputField Description,
        Label DescriptionText,
        Button Type,
        LocalizableText TypeText,
        Button Less,
        Button More,
        Label Trophies,
        Button Country,
        Label CountryText,
        TeamBadge Badge,
        Button BadgeButton,
        Button BadgeLocked
    );

    /// <summary>
    /// Create and Edit share this, so the keys Name, NamePlaceholder, Description,
    /// DescriptionPlaceholder, Type, MinTrophies and Country are needed under both prefixes.
    /// </summary>
    public static SceneObject Form(string texts, out Parts parts)
    {
        // The two hit areas cover the same 180 by 180 box. The badge button starts hidden and the
        // one with the padlock visible, so the badge begins locked; swap both together, or they
        // overlap. Setting returns the whole row, so the name and description inputs are fetched
        // from it by object name, and the string given to As has to match the one given to
        // Kit.Input. The other controls are caught before they go into their row.
        var form = Kit.Row(
                "Form",
                Kit.Box(
                        "BadgeColumn",
                        TeamBadges.Badge("TeamBadge", 150).At(Anchor.Center).As(out TeamBadge badge),
                        Kit.HitArea("TeamBadgeButton")
                            .Stretch()
                            .Clickable()
                            // The pencil only marks the badge as changeable: a press on it goes to the badge.
                            .Holding(
                                Kit.IconButton("Edit", Symbols.Edit, Tone.Primary, 48)
                                    .At(Anchor.BottomRight)
                                    .Untouchable()
                            )
                            .Hidden()
                            .As(out Button badgeButton),
                        Kit.HitArea("TeamBadgeDisabledButton")
                            .Stretch()
                            .Clickable()
                            .Holding(Kit.Icon("Padlock", Icons.Padlock, 44).At(Anchor.BottomRight, -6, 6))
                            .As(out Button badgeLocked)
                    )
                    .Size(180),
                Kit.Column(
                        "Settings",
                        Setting(texts + "Name", Kit.Input("NameInput", texts + "NamePlaceholder", 20).FillWidth())
                            .As("NameInput", out InputField name),
                        Setting(
                                texts + "Description",
                                Kit.Input("DescriptionInput", texts + "DescriptionPlaceholder", 200, severalLines: true)
                                    .FillWidth()
                                    .Height(96)
                            )
                            .As("DescriptionInput", out InputField description),
                        Setting(
                            texts + "Type",
                            Kit.SmallButton("TypeButton", Tone.Primary, "Common/TeamTypeOpen")
                                .Width(220)
                                .As(out Button type)
                                .As("Text", out LocalizableText typeText)
                        ),
                        Setting(
                            texts + "MinTrophies",
                            Kit.Row(
                                    "Trophies",
                                    Kit.IconButton("TrophiesLessButton", Symbols.Minus, Tone.Primary, 46)
                                        .As(out Button less),
                                    Kit.Amount("TrophiesValue", Icons.Trophy, "0")
                                        .Width(120)
                                        .As("Value", out Label trophies),
                                    Kit.IconButton("TrophiesMoreButton", Symbols.Plus, Tone.Primary, 46)
                                        .As(out Button more)
                                )
                                .Gap(10)
                        ),
                        Setting(
                            texts + "Country",
                            Kit.Button("CountryButton", Tone.Quiet, Symbols.Globe)
                                .Size(300, 46)
                                .Plain("Czechia")
                                .As(out Button country)
                                .As("Text", out Label countryText)
                        )
                    )
                    .Gap(12)
                    .Align(Anchor.TopLeft)
                    .FillWidth()
            )
            .Gap(24)
            .Align(Anchor.Top)
            .Stretch((20, 20, 20, 110));
        // The arguments go by position, and several neighbours share a type: name and description,
        // less and more, badgeButton and badgeLocked. Swapping two of them still compiles but ties
        // the view to the wrong control, so keep this order in step with the record. The ! only
        // silences the compiler: a null TextLabel would pass on into DescriptionText.
        parts = new(
            name,
            description,
            description.TextLabel!,
            type,
            typeText,
            less,
            more,
            trophies,
            country,
            countryText,
            badge,
            badgeButton,
            badgeLocked
        );
        return form;
    }

    /// <summary>
    /// A control given FillWidth takes the rest of the row; others keep the size they were given,
    /// like the country button's 300 by 46. The result is the row and not the control, so a caller
    /// that needs the control has to catch it beforehand or look it up by name.
    /// </summary>
    private static SceneObject Setting(string key, SceneObject control) =>
        Kit.Row(
                "Setting",
                Kit.Strong("Label", key).Colored(Palette.Secondary).Width(LabelWidth).Align(Anchor.Left),
                control
            )
            .Gap(12)
            .Align(Anchor.Left)
            .FillWidth();
}
