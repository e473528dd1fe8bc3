/*
 * Checks three things about the club's rooms: the windows and logo of each rank, the camera's
 * field of view when the screen changes shape, and the camera presets behind the lobby's views.
 * The first and last read the content's templates, and the second moves a ClubCameraController on
 * the main camera.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using RuzaContent.Catalogue;
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.Common.Controls;
using RuzaGame.Matches.Arenas;
using RuzaGame.Matches.Cameras;
using RuzaGame.Screens.Lobby;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

public sealed class RoomTests
{
    /// <summary>
    /// The order matters: the place in this list plus one is the rank, so "cornerbar" is rank 1 and
    /// "champions" is rank 8.
    /// </summary>
    private static readonly string[] Vistas =
    [
        "cornerbar",
        "harbour",
        "downtown",
        "neon",
        "grandhotel",
        "desert",
        "skydeck",
        "champions",
    ];

    [Fact]
    public Task Each_rank_has_a_logo_and_only_its_own_windows() =>
        OnStage.Run(async player =>
        {
            // GetComponent gives null for templates without an arena, OfType drops those, and
            // Single fails unless exactly one is left.
            var arena = ResourceStore
                .LoadAll<SceneObject>(Folders.Templates + Folders.Guis)
                .Select(template => template.GetComponent<ArenaMediator>())
                .OfType<ArenaMediator>()
                .Single();
            var hall = arena.StageTemplates[0].Clone(null);
            // Set before the first frame passes on the clone, so that no run depends on this
            // chance.
            hall.GetComponentsInChildren<FlagContainer>().ToList().ForEach(place => place.ChanceOfInstantiate = 0);

            // One hall goes through all the ranks in turn, so a window left on from the rank
            // before is noticed too.
            foreach (var (index, vista) in Vistas.Index())
            {
                // Even places use the plain trigger and odd ones the promotion, which gives rank1,
                // rankUp2, rank3 and so on to rankUp8.
                hall.Require<Animator>().SetTrigger(index % 2 == 0 ? $"rank{index + 1}" : $"rankUp{index + 1}");
                await player.Watch(1.2f);

                Assert.Equal([vista], Vistas.Where(name => hall.Find(name)!.Active));
                Assert.NotNull(Ruza.Assets.GetTourStageLogo(index + 1));
            }
            Assert.Empty(player.Errors);
        });

    [Fact]
    public Task The_lobbys_view_follows_the_window_to_another_shape_also_on_its_way() =>
        OnStage.Run(async player =>
        {
            var camera = Ruza.View.MainCamera;
            var club = camera.SceneObject.AddComponent<ClubCameraController>();
            club.Init();
            // Worked out anew at each call, so it has to be called after the resize to give the
            // value for the new shape.
            float Corrected(string preset) =>
                BaseCameraController.AspectCorrectedFov(club.ShiftedCameraPreset(preset, Vector3.Zero).Fov);

            // With a duration of 0 the camera is already at rest when the screen changes.
            club.SetPosition(BaseCameraController.DEFAULT_CAMERA, 0);
            Screen.Resize(900, 700);
            await player.Frames(2);
            Assert.Equal(Corrected(BaseCameraController.DEFAULT_CAMERA), camera.FieldOfView, 3);

            club.SetPosition("Club", 0.6f);
            await player.Watch(0.2f);
            // The resize falls 0.2 seconds into a move of 0.6. The 0.6 seconds watched next bring
            // the total to 0.8, so the move is over when the field of view is compared to three
            // decimals.
            Screen.Resize(1280, 720);
            await player.Watch(0.6f);
            Assert.Equal(Corrected("Club"), camera.FieldOfView, 3);
            Assert.Empty(player.Errors);
        });

    [Fact]
    public Task Every_view_that_the_lobby_asks_for_has_a_camera_preset() =>
        OnStage.Run(_ =>
        {
            SceneObject[] presets =
            [
                ResourceStore.Require<SceneObject>("Prefabs/CameraPositions"),
                ResourceStore.Require<SceneObject>("Prefabs/ItemsCameraPositions"),
            ];
            // Every state is paired with every space. A pair for which StateToCamera gives null
            // asks for no view, and OfType drops it below.
            var views =
                from state in Enum.GetValues<ClubMenuState>()
                from space in Enum.GetValues<SpaceController.Space>()
                select ClubScreen.StateToCamera(state, space);

            // Single asks for exactly one of the two sets, so a view that is in both fails like
            // one that is in neither.
            Assert.All(
                views.OfType<string>().Distinct(),
                view => Assert.Single(presets, set => set.Find(view) is not null)
            );
            return Task.CompletedTask;
        });
}
