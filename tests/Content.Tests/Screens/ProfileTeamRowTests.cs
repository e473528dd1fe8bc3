/*
 * Lays out the team row of the player profile with its four action buttons and a long team name,
 * then compares world rectangles. The buttons must stay between the row's left and right edges,
 * and the name must not run under TeamButton.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using RuzaGame;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Stats;
using Rect = Quelt.Engine.Maths.Rect;
using Tab = RuzaGame.Screens.Profiles.PlayerProfilePopUpMediator.PlayerProfileTab;

namespace RuzaTests.ContentTests.Screens;

public sealed class ProfileTeamRowTests
{
    /// <summary>The most that the row shows at once: a captain looking at an assistant of the team.</summary>
    private static readonly string[] CaptainsActions = ["TeamButton", "PromoteButton", "DemoteButton", "KickButton"];

    [Fact]
    public Task A_captain_sees_every_action_on_a_member_inside_the_team_row() =>
        InTheLobby.Run(async player =>
        {
            Ruza.UI.CreatePopUp<PlayerProfilePopUpMediator>().CurrentTab = Tab.Profile;
            // The test gives the tab no player to load, so it swaps the loading group for the
            // content by hand.
            var view = (await player.WaitFor<PlayerStatsTabMediator>()).View;
            (view.LoadingGroup.Active, view.ContentGroup.Active) = (false, true);
            var row = view.ContentGroup.Find("TeamGroup")!;
            foreach (var action in CaptainsActions)
                row.Find(action)!.Active = true;
            row.Find("TeamName")!.Require<Label>().Text = "THE LONGEST TEAM NAME";
            // The rectangles are read only after the layout has had two frames to take in the
            // buttons and the text.
            await player.Frames(2);

            var inside = Bounds(row);
            foreach (var action in CaptainsActions)
            {
                var button = Bounds(row.Find(action)!);
                // Only the horizontal edges count, and a button that just touches one passes.
                Assert.True(
                    button.XMin >= inside.XMin && button.XMax <= inside.XMax,
                    $"{action} at {button} leaves {inside}"
                );
            }
            var name = Bounds(row.Find("TeamName")!);
            Assert.False(
                name.Overlaps(Bounds(row.Find("TeamButton")!)),
                $"The name at {name} runs under the first button"
            );
        });

    private static Rect Bounds(SceneObject part) => ((RectTransform)part.Transform).WorldRect;
}
