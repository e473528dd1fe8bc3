using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaGame.Matches.Cameras;

namespace RuzaContent.Rooms;

/// <summary>Where the camera stands outside a match. The rooms are all seen from +z, as the table is in a match.</summary>
internal static class CameraPresets
{
    public static CameraTransform Home { get; } = new((0, 18, 41), (13.5f, 180, 0), 36);

    [Resource("Prefabs/CameraPositions")]
    private static SceneObject Common() =>
        new SceneObject().Holding(
            Preset("Default", Home),
            Preset("Club", Home),
            Preset("Minigames", Home),
            Preset("StageOverview", new((0, 21, 39), (18.5f, 180, 0), 40)),
            Preset("VictoryStand", Home),
            Preset("AfterMatch", new((0, 10, 42), (6, 180, 0), 32)),
            Preset("Intro1", new((-9, 20, 46), (15, 170, 0), 36)),
            Preset("Intro2", new((0, 9, 42), (6.5f, 180, 0), 32))
        );

    /// <summary>The shop covers the room, which leans back to make way for it.</summary>
    [Resource("Prefabs/ItemsCameraPositions")]
    private static SceneObject BehindTheShop() =>
        new SceneObject().Holding([
            .. new[] { "ShopTour", "ShopClub", "ShopMini" }.Select(name =>
                Preset(name, Home with { Position = (0, 19, 46) })
            ),
        ]);

    private static SceneObject Preset(string name, CameraTransform view) =>
        new SceneObject(name).With(new Camera { FieldOfView = view.Fov }).Placed(view.Position, view.Rotation);
}
