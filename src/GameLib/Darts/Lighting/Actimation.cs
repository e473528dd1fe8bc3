/*
 * Works out which board segments one programme lights at a given moment. GetActiveSegments takes
 * the key frame in force, adds the timed random groups, and last of all turns the whole picture if
 * IsRandRot is set. ActimationController decides when to move on: it asks
 * AreConditionsForTransitionFulfiled, then calls OnTransitionMade on the programme it enters. That
 * call sets timeOfStart, from which key frames, passes to play and rotation are counted, while the
 * random groups go by the level's time.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Boards;

namespace Quelt.GameLib.Darts.Lighting;

/// <summary>One lighting programme: key frames and timed random groups. Times are in milliseconds.</summary>
public sealed class Actimation : Serializable
{
    /// <summary>
    /// Level time at which this programme was entered. It is play state and is not serialized, so a
    /// programme just read starts from 0.
    /// </summary>
    private int timeOfStart;

    public Actimation() { }

    public Actimation(
        string name,
        int length,
        bool isLooping,
        bool isRandRot,
        Collection<ActimationFrame> frames,
        Collection<ActimationEvent> actiEvents,
        string? nextActimationName,
        short transitionAfterRepeatingTimes
    )
    {
        Name = name;
        MiliSecLength = length;
        IsLooping = isLooping;
        IsRandRot = isRandRot;
        Frames = frames;
        ActiEvents = actiEvents;
        NextActimationName = nextActimationName ?? "";
        TransitionAfterRepeatingTimes = transitionAfterRepeatingTimes;
    }

    public string Name { get; set; } = "";

    /// <summary>The length of one pass.</summary>
    public int MiliSecLength { get; set; }

    public bool IsLooping { get; set; }

    /// <summary>Each pass is turned by a random number of sectors.</summary>
    public bool IsRandRot { get; set; }

    /// <summary>In order of time.</summary>
    public Collection<ActimationFrame> Frames { get; set; } = [];

    public Collection<ActimationEvent> ActiEvents { get; set; } = [];

    /// <summary>The passes to play before the next programme.</summary>
    public short TransitionAfterRepeatingTimes { get; set; } = 1;

    /// <summary>Empty if this programme is the last.</summary>
    public string NextActimationName { get; set; } = "";

    /// <summary>
    /// Draws round + 1 times and keeps the last draw, so the turn for a pass depends on seed and
    /// round alone and can be found without playing the earlier passes. Round 2 makes three draws
    /// and uses the third. A turn of 0 hands back the list passed in, any other a new list.
    /// </summary>
    public static List<Segment> RandRotate(List<Segment> segments, int seed, int round)
    {
        var random = new RandomGenerator(seed);
        var sectors = 0;
        for (var pass = 0; pass <= round; pass++)
            sectors = random.Next(0, Board.SECTOR_COUNT);
        return sectors == 0 ? segments : segments.ConvertAll(segment => segment.Turned(sectors));
    }

    /// <summary>
    /// The length is tested first because the division needs it above 0; a programme of length 0 is
    /// never left. Entered at 1000 with length 500 and three passes, it is not due at 2499 (1499 /
    /// 500 = 2) but is at 2500. An update as late as 2700 still reports 2500, so the next
    /// programme's clock does not depend on how often updates come.
    /// </summary>
    public bool AreConditionsForTransitionFulfiled(int time, out int timeOfLeaving)
    {
        var isDue =
            MiliSecLength > 0
            && !string.IsNullOrEmpty(NextActimationName)
            && (time - timeOfStart) / MiliSecLength >= TransitionAfterRepeatingTimes;
        timeOfLeaving = isDue ? timeOfStart + TransitionAfterRepeatingTimes * MiliSecLength : 0;
        return isDue;
    }

    public void OnTransitionMade(int time) => timeOfStart = time;

    public List<Segment> GetActiveSegments(int time, int randSeed)
    {
        // A new list, since the groups added below must not end up in the key frame itself.
        List<Segment> lit = [.. FindFrame(time - timeOfStart)?.Segments ?? []];

        // Events follow the level's time, not the time since this programme began.
        AddSegmentsFromEvents(lit, time, randSeed);
        // Adding timeOfStart to the seed gives a programme entered again at another time its own
        // series of turns. Without looping the pass stays 0, so one turn holds throughout.
        return IsRandRot ? RandRotate(lit, randSeed + timeOfStart, SplitIntoPasses(time - timeOfStart).Pass) : lit;
    }

    public ActimationFrame? FindFrame(int timeFromStart)
    {
        var time = SplitIntoPasses(timeFromStart).Time;
        // TakeWhile stops at the first later frame, so a frame out of order would hide those after
        // it. With frames at 0, 200 and 500, time 499 gives the one at 200. Before the first frame
        // the result is null and no frame segments are lit.
        return Frames.TakeWhile(frame => frame.MiliSecTime <= time).LastOrDefault();
    }

    public void AddSegmentsFromEvents(List<Segment> segments, int time, int randSeed)
    {
        // With length 500 and looping, level time 1000 is pass 2 here, even if the programme was
        // entered at 700 and its own rotation is still in pass 0.
        var (pass, timeInPass) = SplitIntoPasses(time);
        foreach (var group in ActiEvents)
        {
            if (timeInPass >= group.StartsAt && timeInPass <= group.StartsAt + group.LastsFor)
                segments.AddRange(group.GetActiveSegments(pass, randSeed));
        }
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("msLen", MiliSecLength);
        builder.Write("loop", IsLooping);
        builder.Write("randRot", IsRandRot);
        builder.WriteCollection("frames", Frames);
        builder.WriteCollection("events", ActiEvents);
        builder.Write("repeat", TransitionAfterRepeatingTimes);
        builder.Write("next", NextActimationName);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name") ?? "";
        MiliSecLength = parser.ReadInt32("msLen");
        IsLooping = parser.ReadBoolean("loop");
        IsRandRot = parser.ReadBoolean("randRot");
        Frames = parser.ReadCollection<ActimationFrame>("frames") ?? [];
        ActiEvents = parser.ReadCollection<ActimationEvent>("events") ?? [];
        TransitionAfterRepeatingTimes = parser.ReadInt16("repeat");
        NextActimationName = parser.ReadString("next") ?? "";
    }

    /// <summary>
    /// With length 500, time 1250 is pass 2 at 250. A programme that does not loop, or has no
    /// length, is one endless pass, which also keeps the division away from 0.
    /// </summary>
    private (int Pass, int Time) SplitIntoPasses(int time) =>
        IsLooping && MiliSecLength > 0 ? Math.DivRem(time, MiliSecLength) : (0, time);
}
