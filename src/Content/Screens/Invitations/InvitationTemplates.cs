/*
 * Builds the template of the match invitation bar: a row under the top bar holding the owner's
 * portrait, title, entry fee, a box for the stage logo and the two answer buttons. One chained
 * expression does it all. Each widget the running screen needs is caught in an out variable as the
 * tree is built, and the view attached at the end gets them as its fields. The trigger names of
 * the animation come from the view class, so animator and view share the same constants.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaGame.Screens.Invitations;
using static RuzaGame.Screens.Invitations.FriendMatchInvitationBarPopUpView;

namespace RuzaContent.Screens.Invitations;

/// <summary>The bar that drops in when a friend asks for a match.</summary>
internal static class InvitationTemplates
{
    /// <summary>
    /// Prefix of the bar's own text keys, so "Title" is looked up as
    /// "Notifications/MatchInvitation/Title". The accept button goes round it and uses the shared
    /// key "Buttons/Play".
    /// </summary>
    private const string TextRoot = "Notifications/MatchInvitation/";

    /// <summary>
    /// The view has to be created in the last call of the chain: C# evaluates the chain before the
    /// argument of With, so picture, fee, bar and the rest are assigned by then. Rich text is
    /// turned off on the title, so markup characters in it are shown as typed. The bar hangs 10
    /// units below the top bar, hence the negative offset.
    /// </summary>
    [Mediator(Folders.Notifications)]
    private static FriendMatchInvitationBarPopUpMediator Invitation() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "Invitation",
                    Kit.Portrait("Portrait", 76, PortraitPlates.Picture().As(out Image picture)),
                    Kit.Column(
                            "Words",
                            Kit.Strong("TitleText", TextRoot + "Title")
                                .Set<Label>(label => label.RichText = false)
                                .Align(Anchor.Left)
                                .FillWidth()
                                .As(out LocalizableText title),
                            Kit.Row(
                                "Fee",
                                Kit.Caption("Text", TextRoot + "EntryFee").OneLine(),
                                Kit.Amount("Amount", Icons.Coin).As("Value", out Label fee)
                            )
                        )
                        .Gap(4)
                        .Align(Anchor.Left)
                        .Width(330),
                    Kit.Box(
                            "Stage",
                            Kit.Box("StageLogoContainer").Scaled(0.3f).At(Anchor.Center).As(out Transform logo)
                        )
                        .Size(130, 76),
                    Kit.SmallButton("RefuseButton", Tone.Quiet, TextRoot + "Refuse")
                        .Size(150, 54)
                        .As(out Button refuse),
                    Kit.SmallButton("AcceptButton", Tone.Go, "Buttons/Play").Size(130, 54).As(out Button accept)
                )
                .Gap(14)
                .Pad(14)
                .Ground(Surfaces.Panel)
                .At(Anchor.Top, 0, -Kit.TopBarHeight - 10)
                .Animated(Motions.ShownUntil(HIDE_ANIM, from: (0, 120)).On(SHOW_ANIM, to: "Shown"))
                .As(out Animator bar)
                .With(
                    new FriendMatchInvitationBarPopUpView
                    {
                        OwnerImage = picture,
                        BarAnimation = bar,
                        EntryFee = fee,
                        TitleText = title,
                        RefuseButton = refuse,
                        AcceptButton = accept,
                        StageLogoContainer = logo,
                    }
                ),
        };
}
