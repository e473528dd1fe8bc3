/*
 * Assembles the portrait plate used by the match HUD, along with a trainer sign and the default
 * picture and flag that other screens borrow. A plate is laid out once for the left side and
 * mirrored for the right by a corner and a sign. The common parts are built and bound to a
 * PlayerPortrait first; then either a team line or a time bar is added to the name group and bound
 * to the same component. The timed form also gets an animator on its root that recolours the bar
 * from the TimePercentage value.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Teams;
using RuzaGame;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Matches.Hud;

/// <summary>A player's picture beside a plate with their name, which turns gold while it is their turn.</summary>
internal static class PortraitPlates
{
    /// <summary>
    /// Also used by the HUD to size the touch area and to place the point plates beside the
    /// portraits.
    /// </summary>
    public const float Width = 300;

    /// <summary>
    /// Edge of the square picture. The name group is 4 lower than this and starts 2 further down,
    /// so it is centred on the picture's height.
    /// </summary>
    private const float Side = 72;
    private const float Top = 14;
    /// <summary>
    /// Path from the plate's root to the coloured part of the time bar. It has to match the names
    /// given to the group and the bar in Plate, since the animator on the root finds its target by
    /// it.
    /// </summary>
    private const string Fill = "NameGroup/SliderTime/Fill";

    /// <param name="side">Left or right: where the picture is.</param>
    /// <param name="timed">With the turn's time bar in place of the team.</param>
    public static SceneObject Plate(string name, Anchor side, bool timed)
    {
        // Horizontal offsets are multiplied by inwards, so a positive distance points from the
        // picture's edge towards the plate's middle on either side. Any side other than Left is
        // laid out as the right one.
        var (corner, inwards) = side == Anchor.Left ? (Anchor.TopLeft, 1) : (Anchor.TopRight, -1);
        var far = side == Anchor.Left ? Anchor.TopRight : Anchor.TopLeft;
        // 300 - 72 - 28 = 200. In the name group, 280 wide, this column runs from 64 to 264. The
        // name takes 162 of it and ends at 226, and the flag, 30 wide and 16 from the far edge,
        // covers 234 to 264, so they stay 8 apart.
        const float textWidth = Width - Side - 28;

        // Starts in the look of a player who is not on turn: the active name ground and the active
        // frame are hidden, while their inactive counterparts show. The bubble target is an empty
        // box of the picture's size and place, outside the portrait group, so the Focus swell does
        // not scale it.
        var plate = Kit.Box(
                name,
                Kit.Box(
                        "NameGroup",
                        Kit.Shape("NameInactive", Surfaces.Panel, Color.White)
                            .Stretch()
                            .As(out SceneObject nameInactive),
                        Kit.Shape("NameActive", Surfaces.Banner, Color.White)
                            .Stretch()
                            .Hidden()
                            .As(out SceneObject nameActive),
                        Kit.Nick("Name", "Guest 4821")
                            .Align(side)
                            .Size(textWidth - 38, 30)
                            .At(corner, inwards * (Side - 8), -6)
                            .As(out Label nick),
                        Flag().Size(30, 22).At(far, inwards * -16, -11).As(out Image flag),
                        Kit.Number("Country", "").FontSize(TypeSize.Caption).Hidden().As(out Label country)
                    )
                    .Size(Width - 20, Side - 4)
                    .At(corner, inwards * 20, -Top - 2)
                    .Animated(
                        new AnimatorController().State("Idle").State("anim_guifocusscale", Swell(1.04f), then: "Idle")
                    )
                    .As(out SceneObject nameGroup),
                Kit.Portrait("PortraitGroup", Side, Picture().As(out Image picture))
                    .Holding(
                        Kit.Shape("FrameActive", Surfaces.Frame, Palette.Green)
                            .Stretch(-1)
                            .Hidden()
                            .As(out SceneObject frameActive)
                    )
                    .At(corner, 0, -Top)
                    .Animated(
                        new AnimatorController()
                            .State("Idle")
                            .State("Focus", Swell(1.14f), then: "Idle")
                            .On("FocusScale", to: "Focus")
                    )
                    .As("Frame", out Image frame)
                    .As(out SceneObject portraitGroup),
                Kit.Box("BubbleTarget").Size(Side).At(corner, 0, -Top).As(out RectTransform bubbleTarget)
            )
            .Size(Width, Top + Side)
            .With(
                new PlayerPortrait
                {
                    Portrait = picture,
                    PortraitFrame = frame,
                    NameTxt = nick,
                    CountyTxt = country,
                    Flag = flag,
                    PortraitGroup = portraitGroup,
                    NameGroup = nameGroup,
                    NameActive = nameActive,
                    NameInactive = nameInactive,
                    PortraitFrameActive = frameActive,
                    PortraitFrameInactive = frame.SceneObject,
                    BubbleTarget = bubbleTarget,
                }
            );

        // The component was attached with the common parts only. Depending on the form, either the
        // team fields or SliderTime are filled in below, and the other ones stay unset, so readers
        // of PlayerPortrait must expect that.
        var portrait = plate.Require<PlayerPortrait>();
        if (!timed)
        {
            // Takes the row that the time bar has in the timed form. The name ends 36 below the
            // group's top, where this line begins.
            nameGroup.Holding(
                Kit.Caption("TeamName", "GUIs/MatchGui/MatchGui/NoTeam")
                    .OneLine()
                    .Align(side)
                    .Size(textWidth - 38, 22)
                    .At(corner, inwards * (Side - 8), -36)
                    .As(out LocalizableText team)
            );
            // The badge's centre lies 19 + 12 = 31 from the far edge, just as the flag's does with
            // 16 + 15, so the two line up.
            nameGroup.Holding(TeamBadges.Badge("TeamBadge", 24).At(far, inwards * -19, -36).As(out TeamBadge badge));
            (portrait.TeamName, portrait.TeamBadge) = (team, badge);
            return plate;
        }

        // The bar lies on its track in the name plate, and makes way for aiming with it.
        nameGroup.Holding(
            Kit.Shape("Track", Surfaces.Pill, Color.White).Size(textWidth, 16).At(corner, inwards * (Side - 8), -40),
            Kit.Bar("SliderTime", Tone.Go, 1)
                .Size(textWidth, 16)
                .At(corner, inwards * (Side - 8), -40)
                .Untouchable()
                .As(out Slider time)
        );
        portrait.SliderTime = time;
        // The animator belongs on the root because the Fill path begins at NameGroup.
        return plate.Animated(RunningOut());
    }

    /// <summary>Takes the opponent's place in the tutorial.</summary>
    public static SceneObject Trainer(string name) =>
        Kit.Row(
                name,
                Kit.Strong("Text", "GUIs/MatchGui/MatchGui/Trainer").Colored(Palette.Secondary),
                Kit.Icon("Icon", Icons.Cues, 48)
            )
            .Gap(14)
            .Size(250, Side - 4)
            .Ground(Surfaces.Panel)
            .Untouchable();

    /// <summary>A silhouette, until code supplies the player's own picture.</summary>
    public static SceneObject Picture() =>
        Kit.Picture("Image", ResourceStore.Require<Sprite>("Match/Stranger")).Stretch();

    /// <summary>The flag of no country, until code supplies the player's own.</summary>
    public static SceneObject Flag() => Kit.Picture("Flag", Ruza.Assets.GetFlagSprite(null));

    /// <summary>
    /// The empty path means the object that carries the animator. The scale ends at 1 where it
    /// began, so going back to Idle causes no jump.
    /// </summary>
    private static Clip Swell(float most) => new Clip(0.45f).Scale("", [1, most, 1], Ease.OutQuad);

    /// <summary>
    /// Chooses between two looping looks by polling a value instead of waiting for a trigger. The
    /// two conditions are exact opposites, so one of them holds at any moment.
    /// </summary>
    private static AnimatorController RunningOut()
    {
        return new AnimatorController()
            .State("Plenty", Bar(Tone.Go))
            .State("Short", Bar(Tone.Danger).Fade(Fill, [1, 0.5f, 1]))
            .When(IsShort, to: "Short")
            .When(animator => !IsShort(animator), to: "Plenty");

        // Both bounds are excluded: 0.24 counts as short, while 0.25 and 0 count as plenty.
        static bool IsShort(Animator animator) => animator.GetFloat("TimePercentage") is > 0 and < 0.25f;

        // The single key at 0 sets the bar's sprite; the animated value itself is ignored. The 0.7
        // second loop gives the Short state its pulse, since the fade to half and back is added to
        // this clip.
        static Clip Bar(Tone tone) =>
            new Clip(0.7f, loop: true).Value<Image>(Fill, (fill, _) => fill.Sprite = Surfaces.Bar(tone), [0]);
    }
}
