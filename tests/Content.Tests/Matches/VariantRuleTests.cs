/*
 * Puts a carom match's HUD on the stage and checks the plate that states the rule, once for each
 * language. One HUD serves both rules: the test writes the carom text and then the nine-ball text
 * into its label, and measures the plate again after each. The plate's rectangle is compared in
 * world units with the canvas and with the portraits and point plates, which are measured once
 * before the loop.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Ui;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using RuzaContent.Catalogue;
using RuzaGame;
using RuzaGame.Matches.Hud;

namespace RuzaTests.ContentTests.Matches;

/// <summary>The rule that the HUD shows at the start of a nine-ball or carom match, in every language.</summary>
public sealed class VariantRuleTests
{
    public static TheoryData<string> Languages() => TextFitTests.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public Task The_rule_is_read_whole_on_the_screen_and_clear_of_the_portraits_and_points(string language) =>
        AtTheTable.Run(
            StageType.Club,
            async player =>
            {
                // The game type must be set before the HUD is created, so that the HUD comes up as
                // carom's, with its point plates beside the portraits.
                Ruza.Model.Match.GameType = GameType.Carom;
                var hud = Ruza.UI.CreateUI<MatchGUIMediator>();
                await player.Frames(2);
                var guide = hud.UI.GetComponentInChildren<VariantGuide>()!;
                Assert.True(guide.RulePlate.ActiveInHierarchy);
                var screen = (
                    (RectTransform)guide.SceneObject.GetComponentInParent<Canvas>()!.Root.Transform
                ).WorldRect;
                // Carom's points stand beside the portraits.
                var portraits = new[] { "OwnerPortrait", "OpponentPortrait" }
                    .Select(player.Find)
                    .Concat(guide.PointPlates)
                    .Select(part => ((RectTransform)part!.Transform).WorldRect)
                    .ToList();

                foreach (var rule in new[] { "CaromRule", "NineBallRule" })
                {
                    guide.Rule.Text = Translations.Find("GUIs/MatchGui/MatchGui/" + rule, language)!;
                    // Fitted and the plate's rectangle are read only after these frames, which
                    // give the new text time to be laid out.
                    await player.Frames(2);
                    var plate = ((RectTransform)guide.RulePlate.Transform).WorldRect;
                    var shown = $"{language} {rule} \"{guide.Rule.Text}\" at {plate}";
                    Assert.True(guide.Rule.Layout.Fitted, $"{shown} is cut");
                    Assert.True(Within(plate, screen), $"{shown} leaves the screen {screen}");
                    Assert.All(
                        portraits,
                        portrait => Assert.False(Overlaps(plate, portrait), $"{shown} covers {portrait}")
                    );
                }
            }
        );

    private static bool Within(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a plate
    /// ending at x = 100 clears a portrait starting at 100.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
