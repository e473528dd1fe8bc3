/*
 * Tests the figures that stand for players: their parts, materials, honours, animation and the tab
 * where parts are picked. The figure tests run through WithFigures, which sets up the static Ruza
 * state, and most build their subject with Figure, under a holder of its own. They then let a few
 * frames pass and judge the result by the material names found under that holder. The medal table
 * needs no stage and calls AvatarView.MedalIndex directly.
 */
using System.Text.Json.Nodes;
using Quelt.Engine.Animation;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaGame;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Screens.Avatars.Parts;
using RuzaGame.Ui.Widgets;
using RuzaTests.ContentTests.Support;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests.Screens;

public sealed class AvatarTests
{
    [Fact]
    public Task Every_avatar_of_the_server_has_all_its_parts_and_a_portrait_and_every_starting_one_a_look_of_its_own() =>
        WithFigures(async player =>
        {
            // Looks reads products.json and takes an avatar as free when its list of prices is
            // empty. The two calls in this test therefore split the avatars between them, and the
            // loop below covers both halves.
            var looks = Looks(free: true);
            Assert.Equal(SelectAvatarPopUpMediator.AvatarIDs, looks.Keys);
            // Starting avatars are told apart by hair alone: two that shared a hair would make the
            // distinct count one less than the number of looks.
            Assert.Equal(looks.Count, looks.Values.DistinctBy(look => look.Hair).Count());
            foreach (var (key, look) in looks.Concat(Looks(free: false)))
            {
                Assert.True(new DefaultAvatarComponentsProvider().IsSyncLoadAvailable(look), key);
                Sprite? portrait = null;
                // The portrait is asserted straight after the call, with no frame between, so the
                // callback has to run before GetSpriteFromUrl returns.
                Ruza.Assets.GetSpriteFromUrl("portrait:" + key, picture => portrait = picture);
                Assert.NotNull(portrait);

                // Figures from earlier rounds stay on the stage. Each has its own holder, so the
                // skin found here can only come from this look.
                var figure = Figure(look);
                await player.Frames(2);
                Assert.Contains(look.Skin, MaterialsOn(figure));
            }
        });

    [Fact]
    public Task A_look_with_an_unknown_part_is_a_ghost_until_a_known_one_replaces_it() =>
        WithFigures(async player =>
        {
            // The hair name matches no known part, which is what makes the whole figure a ghost.
            var figure = Figure(new RuzaAvatar { Hair = "NoSuchHair" });
            await player.Frames(2);
            Assert.Contains("Ghost", MaterialsOn(figure));

            // The same figure is updated rather than a new one made, so this also proves that the
            // ghost material is taken off again.
            figure.UpdateAvatar(new TourAvatar(new RuzaAvatar(), TourAvatarTypes.Normal), AvatarView.NoBadge, "");
            await player.Frames(2);
            Assert.DoesNotContain("Ghost", MaterialsOn(figure));
        });

    [Fact]
    public Task A_player_without_a_team_wears_national_dress_and_keeps_honours_through_a_change() =>
        WithFigures(async player =>
        {
            var look = new RuzaAvatar();
            var figure = Figure(look);
            // The honours are given before the change of clothes, because the test is about
            // whether they outlive it.
            figure.SetMedal(new Medal { Category = MedalCategories.Global, Type = MedalTypes.Gold }, isTeam: false);
            figure.SetCrown(new Medal { Category = MedalCategories.Tour, Type = MedalTypes.Silver }, isTeam: false);
            await player.Frames(2);

            // The avatar type is Team but the team ID is 0, and that pairing is what leads to the
            // national jersey. The badge ID of 3 must not turn it back into a team's dress.
            Ruza.UI.Avatars.UpdateAvatar(figure, look, TourAvatarTypes.Team, "SWE", teamID: 0, teamBadgeID: 3);
            await player.Frames(2);

            Assert.Contains(AvatarViewDef.MaleNationalJersey, MaterialsOn(figure));
            // The dress belongs to the figure only: the look passed in must keep its own upper
            // body material, or the change would leak into the player's avatar.
            Assert.Equal(new RuzaAvatar().UpperBodyMat, look.UpperBodyMat);
            var holder = figure.Transform.Parent!;
            // Medal and crown are searched for from the holder, not the figure. Single fails both
            // when the update drops one and when it adds a second.
            Assert.Single(
                holder.GetComponentsInChildren<Renderer>(),
                part => part.SceneObject.Name.StartsWith("Medal")
            );
            var crown = Assert.Single(
                holder.GetComponentsInChildren<Renderer>(),
                part => part.SceneObject.Name.StartsWith("Crown")
            );
            Assert.Equal(Colors.SILVER_CROWN, crown.Material.Color);

            // Destroying the figure must also clear whatever was hung beside it, so the holder
            // ends with no children at all.
            figure.Destroy();
            await player.Frames(2);
            Assert.Empty(holder.Children);
        });

    [Fact]
    public Task A_figure_shows_the_result_after_being_hidden_for_a_match_until_it_is_reset() =>
        WithFigures(async player =>
        {
            var figure = Figure(new RuzaAvatar());
            var holder = figure.Transform.Parent!.SceneObject;
            await player.Frames(2);
            var animator = figure.UI.Require<Animator>();
            // Hiding the holder deactivates the animator beneath it. The result asked for after
            // the holder returns must still be played, and must last until the next reset.
            holder.Active = false;
            await player.Frames(2);

            holder.Active = true;
            figure.ResetToIdle();
            figure.ShowEmotions(AvatarView.Emotions.Looser);
            await player.Watch(0.5f);
            Assert.Equal("Looser", animator.CurrentState);

            figure.ResetToIdle();
            await player.WaitUntil(() => animator.CurrentState == "Idle");
        });

    /// <summary>
    /// The last case is a tour medal, which has no index, so null is expected even for gold. The
    /// other three give a category, metal and wearer that each lead to a number.
    /// </summary>
    [Theory]
    [InlineData(MedalCategories.Team, MedalTypes.Gold, false, true, 2)]
    [InlineData(MedalCategories.Global, MedalTypes.Silver, true, false, 25)]
    [InlineData(MedalCategories.National, MedalTypes.Bronze, false, true, 3)]
    [InlineData(MedalCategories.Tour, MedalTypes.Gold, false, true, null)]
    public void A_medal_is_chosen_by_its_ranking_its_metal_and_its_wearer(
        MedalCategories category,
        MedalTypes type,
        bool isTeam,
        bool isMale,
        int? index
    ) => Assert.Equal(index, AvatarView.MedalIndex(new Medal { Category = category, Type = type }, isTeam, isMale));

    [Theory]
    [InlineData(RuzaAvatar.ShapeTypes.EarLeft, "Ear1")]
    [InlineData(RuzaAvatar.ShapeTypes.Nose, null)]
    public Task A_part_picker_lists_its_types_shapes_and_materials_once_and_reports_a_press(
        RuzaAvatar.ShapeTypes type,
        string? firstShape
    ) =>
        WithFigures(async player =>
        {
            // View creation is postponed because the tab fills its lists according to TabIndex,
            // which therefore has to be set before CreateView.
            var tab = Ruza.UI.CreateCustomView<AvatarsShapeTabMediator>(
                Ruza.UI.PopUpParent,
                "UI/PopUps/AvatarsPopUp",
                postponedViewCreation: true
            );
            tab.TabIndex = (int)type;
            tab.CreateView();
            tab.SetEnable(true);
            await player.Frames(1);
            var (shapes, materials) = (tab.ShapesParent!.Transform, tab.MaterialsParent!.Transform);
            // A type without shapes, such as Nose here, gives a null list, which counts as 0
            // children. The materials are listed for it all the same.
            Assert.Equal(AvatarsShapeTabMediator.GetShapesByTabIndex((int)type)?.Count ?? 0, shapes.ChildCount);
            Assert.Equal(Ruza.Defs.AvatarViewDef.Skins.Count, materials.ChildCount);
            if (firstShape is not null)
                Assert.Equal(firstShape, shapes.GetChild(0).SceneObject.GetComponentInChildren<Label>()!.Text);

            var chosen = new List<(string, RuzaAvatar.MaterialTypes)>();
            tab.OnMaterialChoosen += (id, kind) => chosen.Add((id, kind));
            materials.GetChild(0).SceneObject.GetComponentInChildren<Quelt.Engine.Ui.Widgets.Button>()!.Click();
            // Exactly one report is expected for one press. Its kind is the tab's number cast to
            // MaterialTypes, so both enums have to agree on the numbers of these parts.
            Assert.Equal([(Ruza.Defs.AvatarViewDef.Skins[0].Name, (RuzaAvatar.MaterialTypes)(int)type)], chosen);
        });

    private static Task WithFigures(Func<Player, Task> script) =>
        OnStage.Run(async player =>
        {
            Ruza.Model = new() { Inv = new() };
            // The definition is a clone of the template, so UpdateView and the tests work on a
            // copy made for this run.
            Ruza.Defs.AvatarViewDef = Ruza.View.ViewStarter.AvatarDefTemplate.Clone().Require<AvatarViewDef>();
            Ruza.Defs.AvatarViewDef.UpdateView();
            await script(player);
            Assert.Empty(player.Errors);
        });

    /// <summary>
    /// Gives each figure a new holder, which the tests reach as the figure's parent to hide it,
    /// count its children or read its renderers.
    /// </summary>
    private static AvatarView Figure(RuzaAvatar look) =>
        Ruza.UI.Avatars.CreateAvatar(
            new TourAvatar(look, TourAvatarTypes.Normal),
            0,
            0,
            "",
            null,
            new SceneObject("Holder"),
            false
        );

    /// <param name="free">The starting avatars, or those of the shop.</param>
    private static Dictionary<string, RuzaAvatar> Looks(bool free) =>
        JsonNode
            .Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "products.json")))!
            .AsArray()
            .Where(product => (string?)product!["group"] == "avatar" && product["prices"]!.AsArray().Count == 0 == free)
            .ToDictionary(
                product => (string)product!["key"]!,
                product => Serializer.FromJson<RuzaAvatar>(product!["profile"]!["avatarProfile"]!.ToJsonString())!
            );

    /// <summary>
    /// Starts from the figure's parent, so renderers hung beside the figure are included. An empty
    /// material slot yields null instead of throwing.
    /// </summary>
    private static IEnumerable<string?> MaterialsOn(AvatarView figure) =>
        figure
            .Transform.Parent!.GetComponentsInChildren<Renderer>()
            .SelectMany(part => part.Materials)
            .Select(material => material?.Name);
}
