/*
 * Checks small rules of the match screen that need no running scene: when a shot may roll, where
 * the score bar halts, how a boost is counted, how a chat line is shortened and which tutorial
 * gesture is shown. Apart from the StrikeGate, which is fed a sequence of happenings, each rule is
 * one static call whose result is compared directly.
 */
using Quelt.Physics.Records;
using RuzaGame.App.Tutorial;
using RuzaGame.Matches.Notifications;
using RuzaGame.Matches.Panels.Chat;
using RuzaGame.Matches.Screens;
using RuzaGame.Matches.Tutorials;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.GameTests.Matches;

public sealed class MatchScreenLogicTests
{
    // A digit is a shot arriving, "c" the cue striking and "x" the playback being stopped.
    [Theory]
    [InlineData("1", "")]
    [InlineData("1c", "1")]
    [InlineData("c1", "1")]
    [InlineData("12c", "2")]
    [InlineData("1c2", "1")]
    [InlineData("cx1", "")]
    [InlineData("1xc2", "2")]
    public void A_shot_rolls_only_once_its_own_cue_has_struck(string happenings, string rolled)
    {
        // Maps each shot back to its character, so the callback can spell out what rolled.
        var shots = new Dictionary<ShotSimulationDataBase, char>();
        var played = "";
        var gate = new StrikeGate(shot => played += shots[shot]);

        foreach (var happening in happenings)
        {
            var shot = new ShotSimulationDataBase();
            shots[shot] = happening;
            if (happening == 'c')
                gate.CueStruck();
            else if (happening == 'x')
                gate.Reset();
            else
                gate.ShotArrived(shot);
        }

        // Strike and shot may come in either order, and a pair is used up once it has rolled: in
        // "1c2" the 2 waits for a strike of its own. In "12c" the later shot replaces the waiting
        // one, and a reset forgets a waiting shot as well as an early strike.
        Assert.Equal(rolled, played);
    }

    /// <summary>
    /// A star equal to the current score is already passed, so from 200 the bar runs on to 250,
    /// while a target right on a star, 100, still counts as reaching it.
    /// </summary>
    [Theory]
    [InlineData(150, 250, 200, 1)]
    [InlineData(200, 250, 250, null)]
    [InlineData(50, 100, 100, 0)]
    [InlineData(300, 350, 350, null)]
    public void The_score_bar_stops_at_each_star(long current, long target, long stop, int? star) =>
        Assert.Equal((stop, star), ScoreMaths.NextStop([100, 200, 300], current, target));

    /// <summary>
    /// From 1000 to 1200 is 200 more, a fifth of 1000, so 20; a score of zero before it gives 0, as
    /// there is nothing to take a share of.
    /// </summary>
    [Theory]
    [InlineData(1000, 1200, 20)]
    [InlineData(0, 50, 0)]
    public void A_boost_is_a_share_of_the_score_before_it(long from, float score, int percent) =>
        Assert.Equal(percent, ScoreMaths.BoostPercent(from, score));

    /// <summary>
    /// The dots count towards the eight: nine characters keep five and gain three. The emoji takes
    /// two UTF-16 units, and a cut after five would split it, so that line keeps four.
    /// </summary>
    [Theory]
    [InlineData("  hello ", "hello")]
    [InlineData("12345678", "12345678")]
    [InlineData("123456789", "12345...")]
    [InlineData("1234😀6789", "1234...")]
    public void A_chat_line_is_cut_to_length_between_characters(string typed, string sent) =>
        Assert.Equal(sent, MatchChatPanelMediator.Shorten(typed, 8));

    [Theory]
    [InlineData(TutorialState.ExplainingShot, -5, 0, HelperAnimation.Step1SimpleDirection)]
    [InlineData(TutorialState.ExplainingShot, -3.8f, 1.5f, HelperAnimation.Step1SimplePower)]
    [InlineData(TutorialState.ExplainingShot, -3.8f, 1.7f, HelperAnimation.Step1SimpleDirection)]
    [InlineData(TutorialState.ExplainingShot2, -1, 0, HelperAnimation.Step2SimpleDirection)]
    [InlineData(TutorialState.ExplainingShot2, 1, 0, HelperAnimation.Step2SimpleDirection)]
    [InlineData(TutorialState.ExplainingShot2, 7.8f, 1.8f, HelperAnimation.Step2SimplePower)]
    public void The_tutorial_shows_the_dots_until_the_aim_is_right_and_then_the_slider(
        TutorialState step,
        float x,
        float z,
        HelperAnimation shown
    ) => Assert.Equal(shown, GestureHelper.ForAim(step, new Vector3(x, 0, z)));
}
