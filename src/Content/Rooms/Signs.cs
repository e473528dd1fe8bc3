/*
 * Makes the floating signs of the rooms and registers the logos that are shown on them. LogoCanvas
 * and Arrows give two world canvases at one place, tilted like the home camera, so that the arrows
 * flank the logo. Install registers builders under the paths made from AssetManager's prefixes,
 * and these all go through Plaque, which sets the common layout. Season stands apart, with a
 * column of its own.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Tables;
using RuzaContent.Screens.Shared;
using RuzaGame.Common.Assets;
using RuzaGame.Screens.Rooms;

namespace RuzaContent.Rooms;

/// <summary>What hangs in the air of a room: the logo of the stage or game on show, and the arrows that browse them.</summary>
internal static class Signs
{
    /// <summary>Makes a canvas unit about a pixel from the room's own camera.</summary>
    private const float LogoScale = 0.044f;

    /// <summary>
    /// Shared by both canvases; moving only one would part the arrows from the logo between them.
    /// </summary>
    private static readonly Vector3 LogoPlace = (0, 15.9f, -8);

    public static SceneObject LogoCanvas(params SceneObject[] content) =>
        Kit.WorldCanvas("StageLogoCanvas", LogoScale, content)
            .Size(460, 140)
            .Placed(LogoPlace, CameraPresets.Home.Rotation);

    /// <summary>
    /// The canvas is 620 wide and a plaque 430, which leaves 95 units on either side for a button
    /// of 68.
    /// </summary>
    public static SceneObject Arrows(string name) =>
        Kit.WorldCanvas(
                name,
                LogoScale,
                Kit.IconButton("PreviousButton", Symbols.Left, Tone.Primary, 68).At(Anchor.Left),
                Kit.IconButton("NextButton", Symbols.Right, Tone.Primary, 68).At(Anchor.Right)
            )
            .Size(620, 80)
            .Placed(LogoPlace, CameraPresets.Home.Rotation);

    /// <summary>
    /// The out variables are filled while the column's arguments are evaluated, so they are ready
    /// when SeasonLogo takes them.
    /// </summary>
    public static SceneObject Season() =>
        Kit.Column(
                "SeasonLogo",
                Kit.Icon("Picture", null, 120).As(out Image picture),
                Kit.Heading("Name").Plain().As(out Label name),
                Kit.Strong("Time").Plain().As(out Label time)
            )
            .With(
                new SeasonLogo
                {
                    SeasonLogoImage = picture,
                    SeasonNameText = name,
                    SeasonTimeText = time,
                }
            );

    [Installer]
    private static void Install()
    {
        // A style's position in TableStyle.All decides its stage: the first is registered with the
        // suffix 01. Reordering that list would hand the stages each other's logos.
        foreach (var (index, style) in TableStyle.All.Index())
            Register($"{AssetManager.STAGE_ART_PATH}{index + 1:00}", () => StageLogo(style));

        // A club game's logo is found by its kind and, where the kind has variants, by the cloth it is played on.
        (string Logo, string Game, string Emblem)[] clubGames =
        [
            ("8BallLogo", "EightBall", "Eight"),
            ("8BallLogoneon", "EightBallOfTen", "Eight"),
            ("8BallLogodesert", "EightBallOfTwelve", "Eight"),
            ("8BallLogoskydeck", "EightBallOfFourteen", "Eight"),
            ("9BallLogo", "NineBall", "Nine"),
            ("CaromLogo", "Carom", "Carom"),
            ("CaromLogochampions", "WildCarom", "Carom"),
        ];
        // Emblem is called inside the builder, so the sprite is required only when a logo is built
        // and not during installation. GameLogoView receives the caption as its SizeText, found by
        // the name that Plaque gives it.
        foreach (var (logo, game, emblem) in clubGames)
            Register(
                AssetManager.GAMELOGO_TEMPLATE_PATH + logo,
                () =>
                    Plaque(Emblem(emblem), "Games/" + game)
                        .As("Caption", out LocalizableText size)
                        .With(new GameLogoView { SizeText = size })
            );

        // Both forms of a minigame's logo get the same plaque; only the paths differ, as in
        // WheelLogo and WheelRibbonLogo.
        foreach (var form in (string[])["Logo", "RibbonLogo"])
        {
            Register(
                $"{AssetManager.GAMELOGO_TEMPLATE_PATH}Wheel{form}",
                () => Plaque(Icons.Wheel, "Games/Wheel", "Minigames/Wheel/Caption")
            );
            Register(
                $"{AssetManager.GAMELOGO_TEMPLATE_PATH}Darts{form}",
                () => Plaque(Icons.Darts, "Games/Darts", "Minigames/Darts/Caption")
            );
        }
    }

    private static void Register(string path, Func<SceneObject> build) => ResourceStore.Register(path, build);

    private static Sprite Emblem(string name) => ResourceStore.Require<Sprite>("Rooms/Emblems/" + name);

    /// <summary>
    /// The caption is looked up under the name from Plaque and only then renamed to TextArena. It
    /// is cut from 300 to 100 wide to make room for the progress bar: the text spans 113 to 213,
    /// and the bar starts at 430 - 24 - 190 = 216.
    /// </summary>
    private static SceneObject StageLogo(TableStyle style) =>
        Plaque(Emblem(style.Key), "Stages/" + style.Key, "Stages/Number")
            .Edit("Caption", caption => caption.Named("TextArena").Size(100, 28))
            .Holding(
                Kit.Bar("StageProgress", Tone.Reward).Size(190, 18).At(Anchor.BottomRight, -24, 21).Untouchable(),
                Kit.Box("BtnInfoContainer").Size(26).At(Anchor.TopRight, -12, -12)
            )
            .QuietlyClickable()
            .Animated(Motions.Bump("stageUp"));

    /// <summary>
    /// The emblem, 124 on a plaque 108 high, overhangs it, and by 22 on the left as well. That
    /// leaves its right edge at 102, so both texts start just beyond, at 112 and 113. The name and
    /// caption objects are found again by name in the callers, so keep those names.
    /// </summary>
    private static SceneObject Plaque(Sprite emblem, string titleKey, string captionKey = "") =>
        Kit.Box(
                "Logo",
                Kit.Icon("Emblem", emblem, 124).At(Anchor.Left, -22),
                Kit.Title("Name", titleKey)
                    .OneLine(22)
                    .Size(266, 48)
                    .At(Anchor.TopLeft, 112, -10)
                    .Set<Label>(label => label.Alignment = TextAnchor.MiddleLeft)
                    .Colored(Palette.Gold)
                    .Shadowed(),
                // Boxed to the plaque, whose arrows stand close on either side in the rooms.
                Kit.Strong("Caption", captionKey)
                    .Size(300, 28)
                    .At(Anchor.BottomLeft, 113, 18)
                    .Set<Label>(label => label.Alignment = TextAnchor.MiddleLeft)
                    .Colored(Palette.Secondary)
            )
            .Ground(Surfaces.Panel)
            .Size(430, 108);
}
