using Quelt.Engine.Animation;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using RuzaContent.Catalogue;
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.Common.Controls;
using RuzaGame.Matches.Arenas;
using RuzaGame.Screens.Lobby;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

public sealed class RoomTests
{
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
            var arena = ResourceStore
                .LoadAll<SceneObject>(Folders.Templates + Folders.Guis)
                .Select(template => template.GetComponent<ArenaMediator>())
                .OfType<ArenaMediator>()
                .Single();
            var hall = arena.StageTemplates[0].Clone(null);
            hall.GetComponentsInChildren<FlagContainer>().ToList().ForEach(place => place.ChanceOfInstantiate = 0);

            foreach (var (index, vista) in Vistas.Index())
            {
                hall.Require<Animator>().SetTrigger(index % 2 == 0 ? $"rank{index + 1}" : $"rankUp{index + 1}");
                await player.Watch(1.2f);

                Assert.Equal([vista], Vistas.Where(name => hall.Find(name)!.Active));
                Assert.NotNull(Ruza.Assets.GetTourStageLogo(index + 1));
            }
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
            var views =
                from state in Enum.GetValues<ClubMenuState>()
                from space in Enum.GetValues<SpaceController.Space>()
                select ClubScreen.StateToCamera(state, space);

            Assert.All(
                views.OfType<string>().Distinct(),
                view => Assert.Single(presets, set => set.Find(view) is not null)
            );
            return Task.CompletedTask;
        });
}
