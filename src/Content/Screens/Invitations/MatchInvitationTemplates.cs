/*
 * Builds the template of the invitation popup, with the owner's card and the opponent's on either
 * side of a "VS", then the fee and the answers. Both cards come from Side, which returns the card
 * and hands its widgets out in a SideParts record. MatchInvitation unpacks the two records into
 * one view, adds the popup's own widgets and attaches the view last. The cards differ only
 * afterwards: the opponent's gets a waiting animation and has its trophies hidden.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Screens.Teams;
using RuzaGame.Screens.Invitations;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Screens.Invitations;

/// <summary>The full invitation to a match: the owner facing whoever asks.</summary>
internal static class MatchInvitationTemplates
{
    /// <summary>
    /// Prefix of the popup's text keys. Side spells out the full key for "NoTeam", so a change of
    /// this prefix has to be made there too.
    /// </summary>
    private const string Texts = "PopUps/MatchInvitationPopUp/";
    /// <summary>
    /// Width of one card. The nick gets 290 - 40 = 250 and the team name 290 - 110 = 180, which
    /// leaves room for 18 of padding on each side and, beside the team name, the 34 wide badge. Two
    /// cards and two gaps of 24 take 628 of the popup's 760.
    /// </summary>
    private const float SideWidth = 290;

    [Mediator(Folders.PopUps)]
    private static MatchInvitationPopUpMediator MatchInvitation()
    {
        var view = new MatchInvitationPopUpView();
        var owner = Side("Owner", out var ownerParts);
        // The opponent's card waits at 0.55 opacity until the view's trigger moves it to "Shown".
        // That clip fades from the same 0.55, so the opacity doesn't jump, while the scale grows
        // from 0.9 and briefly overshoots 1 because of the OutBack easing.
        var opponent = Side("Opponent", out var opponentParts)
            .Animated(
                new AnimatorController()
                    .State("Waiting", new Clip(0).Fade("", [0.55f]))
                    .State("Shown", new Clip(0.35f).Scale("", [0.9f, 1], Ease.OutBack).Fade("", [0.55f, 1]))
                    .On(MatchInvitationPopUpView.OPPONENT_SHOW_ANIM, to: "Shown")
            )
            .As(out Animator opponentAnimation);

        (view.OwnerName, view.OwnerTeamName, view.OwnerTeamBadge, view.OwnerImage) = ownerParts.Named;
        (view.OwnerFlag, view.OwnerCountryCode, view.OwnerTrophies) = ownerParts.Country;
        (view.OpponentName, view.OpponentTeamName, view.OpponentTeamBadge, view.OpponentImage) = opponentParts.Named;
        (view.OpponentFlag, view.OpponentCountryCode, _) = opponentParts.Country;
        // Set apart from the tuples above because only the opponent's side has an animator.
        view.OpponentGroupAnimation = opponentAnimation;
        // Hides the whole row, not just the number, so the trophy icon goes with it. The matching
        // label is discarded above, as the view takes trophies for the owner only.
        opponentParts.Trophies.Hidden();

        var popup = Kit.Popup(
            760,
            Kit.Header("TitleText", Texts + "Title").As(out LocalizableText title),
            Kit.Row(
                    "Sides",
                    owner,
                    Kit.Display("Versus").Plain("VS").OneLine().Colored(Palette.Gold).Outlined(Palette.Night),
                    opponent
                )
                .Gap(24),
            Kit.Row(
                    "Fee",
                    Kit.Strong("Text", Texts + "EntryFee").Colored(Palette.Secondary),
                    Kit.Amount("EntryFee", Icons.Coin).As("Value", out Label fee)
                )
                .Gap(12),
            Kit.Row(
                    "Answers",
                    Kit.Button("RefuseButton", Tone.Danger, Texts + "Refuse").As(out Button refuse),
                    Kit.Button("AcceptButton", Tone.Go, Texts + "Accept").As(out Button accept)
                )
                .Gap(24)
        );
        (view.TitleText, view.EntryFee, view.AcceptButton, view.RefuseButton) = (title, fee, accept, refuse);
        return new() { ViewTemplate = popup.With(view) };
    }

    /// <summary>
    /// The name prefixes the widgets that differ by side, so "Owner" gives "OwnerName" and
    /// "OwnerTeamBadge", while "Portrait", "Team" and "Country" are called the same on both cards.
    /// The team caption starts with the "NoTeam" text, which stands until another is set.
    /// </summary>
    private static SceneObject Side(string name, out SideParts parts)
    {
        var side = Kit.Column(
                name,
                Kit.Portrait("Portrait", 120, PortraitPlates.Picture().As(out Image picture)),
                Kit.Nick(name + "Name", "Player").OneLine().Width(SideWidth - 40).As(out Label nick),
                Kit.Row(
                    "Team",
                    TeamBadges.Badge(name + "TeamBadge", 34).As(out TeamBadge badge),
                    Kit.Caption(name + "TeamName", "PopUps/MatchInvitationPopUp/NoTeam")
                        .OneLine()
                        .Width(SideWidth - 110)
                        .As(out LocalizableText team)
                ),
                Kit.Row(
                    "Country",
                    PortraitPlates.Flag().Size(36, 24).As(out Image flag),
                    Kit.Caption(name + "CountryCode").Plain().As(out Label code)
                ),
                Kit.Row(
                        "Trophies",
                        Kit.Icon("Icon", Icons.Trophy, 30),
                        Kit.Number(name + "Trophies").Colored(Palette.Gold).As(out Label trophies)
                    )
                    .As(out SceneObject trophiesRow)
            )
            .Gap(8)
            .Pad(18)
            .Width(SideWidth)
            .Ground(Surfaces.Card);
        // The tuples are positional. Code and Trophies are both labels, so swapping them here or
        // where the caller unpacks them would still compile and fill the wrong fields.
        parts = new((nick, team, badge, picture), (flag, code, trophies), trophiesRow);
        return side;
    }

    private sealed record SideParts(
        (Label Name, LocalizableText Team, TeamBadge Badge, Image Picture) Named,
        (Image Flag, Label Code, Label Trophies) Country,
        SceneObject Trophies
    );
}
