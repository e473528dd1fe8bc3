/*
 * Checks the calculations and texts behind the debug panels: the frame rate display, the log list
 * and the rank points tester. Most tests call a static function and compare its result. The frame
 * rate display and the rank points table are objects that build up text, so those two tests run
 * them first and then read the text.
 */
using Quelt.Engine.Maths;
using RuzaGame.Debug.Panels;
using RuzaGame.Debug.Tuning;

namespace RuzaTests.GameTests.Debug;

public sealed class DebugPanelsTests
{
    /// <summary>
    /// Both limits belong to the better colour: at a target of 30, exactly 15 is yellow and exactly
    /// 20 is white. A target of -1 never warns here, even at 1 frame per second.
    /// </summary>
    [Theory]
    [InlineData(30, 14, "red")]
    [InlineData(30, 15, "yellow")]
    [InlineData(30, 19.9f, "yellow")]
    [InlineData(30, 20, "white")]
    [InlineData(-1, 1, "white")]
    public void The_frame_rate_turns_yellow_below_two_thirds_of_the_target_and_red_below_half(
        int target,
        float fps,
        string colour
    ) =>
        Assert.Equal(
            colour switch
            {
                "red" => Color.Red,
                "yellow" => Color.Yellow,
                _ => Color.White,
            },
            FPSDisplay.ColorFor(fps, target)
        );

    [Fact]
    public void The_frame_rate_is_sampled_every_fourth_frame()
    {
        var display = new FPSDisplay();
        for (var frame = 1; frame <= 3; frame++)
        {
            // Three samples leave the placeholder in place and the fourth replaces it. Frames of
            // 0.025 s make 1 / 0.025 = 40, and equal frames make minimum, maximum and average the
            // same.
            display.Sample(0.025f);
            Assert.Equal("calculating...", display.text);
        }
        display.Sample(0.025f);
        Assert.StartsWith("FPS:40/", display.text);
        Assert.Contains(" min:40 max:40 avg:40 ", display.text);
    }

    [Fact]
    public void Log_files_are_listed_by_the_name_before_their_first_dot_and_attached_with_their_last_extension()
    {
        // The first name has two dots to tell the rules apart: the list cuts at the first and
        // shows "log", while the attachment joins that name to the last extension as "log.txt".
        // Every entry ends with its separator, the last one too.
        string[] files = ["/data/log.1.txt", "/data/20261228.log"];

        Assert.Equal("Available logs:\nlog\n20261228\n", LogsPanel.ListLogs(files));
        Assert.Equal("data/log.txt,data/20261228.log,", LogsPanel.Attachments(files));
        Assert.Equal(("Available logs:\n", ""), (LogsPanel.ListLogs([]), LogsPanel.Attachments([])));
    }

    /// <summary>
    /// An even win earns 50, and the prize moves with the opponent's lead: 42 against someone 1000
    /// below, 90 against someone 10000 above. Losses run the other way, from -10 against an equal
    /// or stronger opponent to -90 against one 5000 below.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true, 50)]
    [InlineData(1000, 11000, true, 90)]
    [InlineData(1000, 0, true, 42)]
    [InlineData(1000, 1000, false, -10)]
    [InlineData(5000, 0, false, -90)]
    [InlineData(5000, 10000, false, -10)]
    [InlineData(5000, 15000, false, -10)]
    [InlineData(50, 0, false, -10)]
    public void A_match_wins_or_loses_between_10_and_90_rank_points(int owner, int opponent, bool won, float points) =>
        Assert.Equal(points, RankPointsTester.CalculateRankPoints(owner, opponent, won));

    [Fact]
    public void The_rank_points_table_has_a_row_for_each_step_between_its_markers()
    {
        var tester = new RankPointsTester
        {
            Steps = 3,
            OwnerRankPointsTo = 1000,
            OpponentRankPointsTo = 1000,
        };
        tester.Run();
        var rows = tester.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // Three steps and two markers make five rows. rows[2] is therefore the second step,
        // halfway to 1000, where both sides stand at 500 and an even win pays 50.
        Assert.Equal((5, " ***** ", " ***** "), (rows.Length, rows[0], rows[^1]));
        Assert.Contains("Owner:\t500 \t Opponent:\t500 \t Winner:\tOwner \t Tophies Won:\t50", rows[2]);
    }
}
