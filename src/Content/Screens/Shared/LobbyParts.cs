using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Users;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Common.Maths;
using RuzaGame.Screens.Onboarding;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaContent.Screens.Shared;

/// <summary>Pieces and measures that the lobby's screens share.</summary>
internal static class LobbyParts
{
    /// <summary>The first free height under the top bar.</summary>
    public const float BelowTopBar = -(Kit.TopBarHeight + Kit.Margin);

    /// <summary>The width of the column in the bottom right corner, where a room is played from.</summary>
    public const float PlayWidth = 290;

    /// <summary>The place of a tile in the column at the left edge, counted from the top.</summary>
    public static SceneObject InLeftBar(this SceneObject tile, int slot) =>
        tile.At(Anchor.TopLeft, Kit.Margin, BelowTopBar - slot * 108);

    public static SceneObject InPlayCorner(this SceneObject node) =>
        node.At(Anchor.BottomRight, -Kit.Margin, Kit.Margin);

    /// <summary>A button that reads as a plain picture while it does not answer.</summary>
    public static SceneObject QuietlyClickable(this SceneObject node) =>
        node.Clickable().Set<SelectableLook>(look => look.DisabledTint = Color.White);

    /// <summary>Padlocks a button until the player has won some matches, and has it say so.</summary>
    public static SceneObject LockedUntil(
        this SceneObject button,
        OnboardingConditions condition,
        int wins,
        Direction tip
    ) => button.Padlocked(condition, OnboardingButton.UnlockRule.MatchesWonRemaining, wins, tip);

    /// <summary>Padlocks a button until the teams open, and has it say at how many trophies they do.</summary>
    public static SceneObject LockedUntilTeams(this SceneObject button, Direction tip) =>
        button.Padlocked(
            OnboardingConditions.Team,
            OnboardingButton.UnlockRule.RankAsTrophies,
            Openings.TeamsRank,
            tip
        );

    private static SceneObject Padlocked(
        this SceneObject button,
        OnboardingConditions condition,
        OnboardingButton.UnlockRule rule,
        int target,
        Direction tip
    ) =>
        button
            .Holding(
                Kit.Icon("Padlock", Icons.Padlock, 32).At(Anchor.TopLeft, -8, 8).Hidden().As(out SceneObject padlock)
            )
            .With(
                new OnboardingButton
                {
                    UnlockCondition = condition,
                    DisableButton = true,
                    OverlayElement = padlock,
                    DisableImages = button.Find("Icon")?.GetComponent<Image>() is { } icon ? [icon] : [],
                    ShowProgressTooltip = true,
                    ShowHintTooltip = true,
                    ShowLockedTooltip = true,
                    LockTooltipRule = rule,
                    LockTooltipTargetValue = target,
                    ToolTipDirection = tip,
                }
            );

    public static SceneObject CoinsSource(this SceneObject node, OutOfCoinsSource.Rule rule, Direction tip) =>
        node.With(new OutOfCoinsSource { Source = rule, Direction = tip });

    /// <summary>A large picture before slowly turning rays.</summary>
    public static SceneObject Showpiece(string name, Sprite picture, float side = 110) =>
        Kit.Box(name, Kit.Rays("Rays", side * 1.7f), Kit.Icon("Icon", picture, side)).Size(side * 1.2f);

    /// <summary>
    /// A player's figure standing in the box "AvatarGroup", lit from below as on a stage; the figure is made at run time
    /// under <paramref name="holder"/>, whose feet are at its origin.
    /// </summary>
    /// <param name="scale">Canvas units to a unit of the figure.</param>
    public static SceneObject FigureStage(float scale, out SceneObject holder) =>
        Kit.Box(
            "AvatarGroup",
            Kit.Glow("Light", Palette.Blue.WithAlpha(0.35f), 300).At(Anchor.Bottom, 0, 40),
            Kit.Box("Figure")
                .Size(1)
                .Scaled(scale)
                .Set<Transform>(figure => figure.LocalEulerAngles = (0, 180, 0))
                .At(Anchor.Bottom, 0, 12)
                .As(out holder)
        );
}
