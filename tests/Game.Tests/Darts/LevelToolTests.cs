/*
 * Checks how ActimationRecorder turns constraint text into a random segment group and a clip's
 * recorded frames into an actimation. The first two tests pass comma-separated key:value text and
 * read back the group, or null where the text is refused. The last one records the same clip data
 * with and without frames. The tests share no state.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.GameLib.Darts.Boards;
using RuzaGame.Darts.Tools;

namespace RuzaTests.GameTests.Darts;

public class LevelToolTests
{
    /// <summary>
    /// A part that is left out, or a key with no value such as "length", keeps its default. A ring
    /// range counts as written, but the single number in "ring:3" gives 0 to 0, not the 0 to 4 of a
    /// missing ring. The sector end 30 comes back as 19, and "TRUE" shows that case does not matter
    /// for flags.
    /// </summary>
    [Theory]
    [InlineData("size:2,ring:1-3,neighbouring:true,length:500", 500, 2, 1, 3, 0, 19, false, true)]
    [InlineData("", 1000, 1, 0, 4, 0, 19, false, false)]
    [InlineData("ring:3", 1000, 1, 0, 0, 0, 19, false, false)]
    [InlineData("size:1,neighbouring:true,mirror:TRUE,sector:2-30", 1000, 1, 0, 4, 2, 19, true, false)]
    [InlineData("nonsense,length", 1000, 1, 0, 4, 0, 19, false, false)]
    public void Constraints_read_as_a_random_group_with_defaults_for_what_they_leave_out(
        string constraints,
        int lastsFor,
        short size,
        short minRing,
        short maxRing,
        short minSector,
        short maxSector,
        bool mirror,
        bool neighbouring
    )
    {
        var group = ActimationRecorder.CreateAccordingToConstraints(250, constraints)!;

        Assert.Equal(
            (250, lastsFor, size, minRing, maxRing, minSector, maxSector, mirror, neighbouring),
            (
                group.StartsAt,
                group.LastsFor,
                group.Size,
                group.MinRingNumber,
                group.MaxRingNumber,
                group.MinSectorNumber,
                group.MaxSectorNumber,
                group.IsMirror,
                group.AreNeighbouring
            )
        );
    }

    /// <summary>
    /// A value that does not parse, or a key given twice, refuses the whole text with null instead
    /// of falling back to a default.
    /// </summary>
    [Theory]
    [InlineData("length:soon")]
    [InlineData("mirror:maybe")]
    [InlineData("size:2,size:3")]
    public void Constraints_that_cannot_be_read_add_no_group(string constraints) =>
        Assert.Null(ActimationRecorder.CreateAccordingToConstraints(0, constraints));

    [Fact]
    public void A_clip_is_recorded_as_long_as_it_plays_or_as_its_last_frame_with_one_dark_frame_when_nothing_lit()
    {
        var data = new DataForCreatingActimation
        {
            AnimClip = new Clip(2) { Name = "spin" },
            Speed = 2,
            NextActimationName = "b",
        };

        var dark = ActimationRecorder.CreateActimation(data, null);
        // The last key, 1400, outlasts the 1000 ms that a clip of 2 takes at speed 2, so it sets
        // the length. Its empty list must still become a frame of its own.
        var lit = ActimationRecorder.CreateActimation(
            data,
            new Dictionary<int, List<Segment>> { [0] = [new(1, 2, true)], [1400] = [] }
        );

        Assert.Equal(
            (1000, 0, 0),
            (dark.MiliSecLength, Assert.Single(dark.Frames).MiliSecTime, dark.Frames[0].Segments.Count)
        );
        Assert.Equal(("spin", 1400, "b"), (lit.Name, lit.MiliSecLength, lit.NextActimationName));
        Assert.Equal([0, 1400], lit.Frames.Select(frame => frame.MiliSecTime));
    }
}
