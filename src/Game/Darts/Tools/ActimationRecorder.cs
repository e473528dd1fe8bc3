/*
 * Turns animation clips into lighting programmes by playing them on the board and watching which
 * segments light up. OnUpdate starts a pass through PrepareForRecording, which checks the data and
 * starts the Recording routine. While a clip plays, segments report changes to
 * SegmentActivationChanged, which keeps nowActive and raises isNewFrame; the next OnUpdate in a
 * later millisecond stores a snapshot. Methods called by the clip add random groups to actiEvents.
 * When a clip ends, Recording builds its Actimation from both and calls ResetRecorder before the
 * next, and after the last it logs the controller.
 */
using System.Collections;
using System.Globalization;
using Quelt.Engine.Animation;
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Darts.Boards;
using Quelt.GameLib.Darts.Lighting;
using Quelt.Sdk.Core.Hosting;

namespace RuzaGame.Darts.Tools;

/// <summary>
/// Records a level designer's clips, played one after another on the flat board, as lighting programmes: what is lit
/// at each moment, and the random groups that the clips ask for. It logs the finished controller as JSON, which is
/// what a level definition carries.
/// </summary>
public sealed class ActimationRecorder : Component
{
    public const string PARAM_LENGTH = "length";
    public const string PARAM_RING = "ring";
    public const string PARAM_SECTOR = "sector";
    public const string PARAM_SIZE = "size";
    public const string PARAM_MIRROR = "mirror";
    public const string PARAM_NEIGHBOUR = "neighbouring";
    public const string DEFAULT_ANIM = "default";

    private const string Section = "ActimationRecorder";
    /// <summary>
    /// Sets how finely changes are sampled: at TimeScale 3 a frame covers 3 / 300 s, or 10 ms of
    /// game time, when the rate is reached.
    /// </summary>
    private const int RecordingFrameRate = 300;

    private static Func<FakeApplication>? factory;

    private Dictionary<string, DataForCreatingActimation> dataDic = [];
    private List<Actimation>? finalActimations;
    /// <summary>
    /// Snapshots of the lit segments by millisecond of the clip, with keys only for moments at
    /// which something changed; null until the first one.
    /// </summary>
    private Dictionary<int, List<Segment>>? activeSegmentsAtMilisec;
    private List<LvlEditSegment> nowActive = [];
    private Collection<ActimationEvent>? actiEvents;
    private int dataIndex;
    private bool isRecording;
    private bool isNewFrame;
    private float startOfRecording;
    private int currentMilisec;

    public IReadOnlyList<DataForCreatingActimation> ActimationDatas { get; set; } = [];

    /// <summary>How fast game time runs while recording.</summary>
    public float TimeScale { get; set; } = 3;

    /// <summary>Set to begin a recording, from the first clip.</summary>
    public bool RestartRecordingNow { get; set; } = true;

    public IReadOnlyList<LvlEditSegment?> SegmentsForRecording { get; set; } = [];

    public Animator DartsBoardAnimator { get; set; } = null!;

    /// <summary>The controller that the last recording made, as it was logged.</summary>
    public ActimationController? Result { get; private set; }

    public void PrepareForRecording()
    {
        // An earlier pass may still be waiting on a clip, and two would write to the same fields.
        StopAllRoutines();
        Time.Scale = TimeScale;
        (dataIndex, nowActive, dataDic) = (0, [], []);
        // Names are gathered before the check below, so a clip may name a later one as its next.
        // Of two with the same name the first is kept.
        foreach (var data in ActimationDatas)
            dataDic.TryAdd(data.Name, data);
        foreach (var data in ActimationDatas)
        {
            // Problems are logged here without stopping the pass; a missing clip ends it when
            // Recording gets there.
            if (data.AnimClip is null)
                Logger.WriteError(Section, "No animation clip found for creating actimation!");
            if (data.NextActimationName.Length > 0 && !dataDic.ContainsKey(data.NextActimationName))
                Logger.WriteError(
                    Section,
                    data.NextActimationName + " not found between actimation data. Cannot create ActimationController."
                );
        }
        StartRoutine(Recording());
    }

    /// <summary>
    /// Copies the segments, so later changes to nowActive leave the snapshot as it was. A second
    /// call for the same millisecond replaces the first.
    /// </summary>
    public void SaveNewFrame(int miliSec, IEnumerable<LvlEditSegment> editSegments)
    {
        isNewFrame = false;
        (activeSegmentsAtMilisec ??= [])[miliSec] = [.. editSegments.Select(segment => segment.CreateSegment())];
    }

    public void SegmentActivationChanged(LvlEditSegment? segment)
    {
        if (!isRecording || segment is null)
            return;
        // Contains and Remove keep a repeated report from adding a duplicate or raising a frame
        // for nothing.
        if (segment.IsActivated && !nowActive.Contains(segment))
        {
            nowActive.Add(segment);
            isNewFrame = true;
        }
        else if (!segment.IsActivated && nowActive.Remove(segment))
            isNewFrame = true;
    }

    public static Actimation CreateActimation(
        DataForCreatingActimation data,
        IReadOnlyDictionary<int, List<Segment>>? frames,
        Collection<ActimationEvent>? events = null
    )
    {
        // Clip seconds become played milliseconds: a 2 s clip at speed 2 gives 2 / 2 * 1000 =
        // 1000.
        var length = (int)((data.AnimClip?.Length ?? 0) / data.Speed * 1000);
        Collection<ActimationFrame> keyFrames = [];
        if (frames is { Count: > 0 })
        {
            foreach (var (time, segments) in frames)
                keyFrames.Add(new ActimationFrame(time, segments));
            // Recording waits 0.1 s past the clip's end, so a change may be stored later than
            // that; a 1000 ms clip with a frame at 1050 becomes 1050 long.
            length = Math.Max(length, frames.Keys.Max());
        }
        else
            keyFrames.Add(new ActimationFrame(0, []));
        return new Actimation(
            data.Name,
            length,
            data.IsLooping,
            data.IsRandRot,
            keyFrames,
            events ?? [],
            data.NextActimationName,
            data.TransitionAfterRepeatingTimes
        );
    }

    /// <summary>
    /// The snapshots and events are set to null rather than cleared, because the same collections
    /// were handed to CreateActimation for the clip just finished. nowActive can be cleared in
    /// place, since snapshots hold copies.
    /// </summary>
    public void ResetRecorder()
    {
        currentMilisec = 0;
        nowActive.Clear();
        (activeSegmentsAtMilisec, actiEvents) = (null, null);
        DartsBoardAnimator.Speed = 1;
        DartsBoardAnimator.Play(DEFAULT_ANIM);
        SetSegmentActivation(false);
    }

    /// <summary>
    /// Sets the flag without raising OnActivationChanged, so a reset is not recorded as a change.
    /// The colour must go with it, since LvlEditSegment derives the flag from the colour again in
    /// OnLateUpdate.
    /// </summary>
    public void SetSegmentActivation(bool isActive)
    {
        foreach (var segment in SegmentsForRecording)
        {
            segment?.SetSilentlyIsActivated(isActive);
            segment?.SetSurfaceColor(isActive);
        }
    }

    /// <summary>Called by a clip: one random segment anywhere, lit for so many milliseconds.</summary>
    public void ActivateRandomSegment(int activateForMilisec) =>
        (actiEvents ??= []).Add(new ActimationEvent(currentMilisec, activateForMilisec));

    /// <summary>Called by a clip, with constraints such as size:2,ring:1-3,neighbouring:true,length:500.</summary>
    public void ActivateRandomSegmentUnderConstraints(string constraints)
    {
        if (CreateAccordingToConstraints(currentMilisec, constraints) is { } group)
            (actiEvents ??= []).Add(group);
    }

    /// <returns>Null when a value cannot be read, or a key is given twice.</returns>
    public static ActimationEvent? CreateAccordingToConstraints(int time, string constraintsStr)
    {
        try
        {
            // For example, size:2,ring:1-3,length:500 gives size 2, rings 1 to 3, the full range
            // of sectors and 500 ms. Missing keys fall back to 1000 ms, size 1 and the whole
            // board.
            var keys = GetConstraintsKeysAndValues(constraintsStr);
            var lastsFor = keys.TryGetValue(PARAM_LENGTH, out var length)
                ? int.Parse(length, CultureInfo.InvariantCulture)
                : 1000;
            var size = keys.TryGetValue(PARAM_SIZE, out var count)
                ? short.Parse(count, CultureInfo.InvariantCulture)
                : (short)1;
            var (minRing, maxRing) = ((short)0, (short)(Board.RING_COUNT - 1));
            if (keys.TryGetValue(PARAM_RING, out var rings))
                TryParseRange(rings, out minRing, out maxRing);
            var (minSector, maxSector) = ((short)0, (short)(Board.SECTOR_COUNT - 1));
            if (keys.TryGetValue(PARAM_SECTOR, out var sectors))
                TryParseRange(sectors, out minSector, out maxSector);
            var mirror = keys.TryGetValue(PARAM_MIRROR, out var mirrored) && bool.Parse(mirrored);
            // For a size below 2 the value is not even parsed, so a malformed one passes there.
            var neighbouring = size >= 2 && keys.TryGetValue(PARAM_NEIGHBOUR, out var next) && bool.Parse(next);
            return new ActimationEvent(
                time,
                lastsFor,
                size,
                minRing,
                maxRing,
                minSector,
                maxSector,
                mirror,
                neighbouring
            );
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
        {
            Logger.WriteError(error, Section, $"Cannot read the constraints \"{constraintsStr}\".");
            return null;
        }
    }

    /// <exception cref="ArgumentException">A key is given twice.</exception>
    public static Dictionary<string, string> GetConstraintsKeysAndValues(string constraintsStr)
    {
        var keys = new Dictionary<string, string>();
        foreach (var part in constraintsStr.Split(','))
        {
            // A part without a colon is skipped, and text after a second colon is dropped. Nothing
            // is trimmed, so a space after a comma becomes part of the key, which then matches
            // none of the names looked up.
            if (part.Split(':') is [var key, var value, ..])
                keys.Add(key, value);
        }
        return keys;
    }

    /// <summary>A range such as 1-3. Without a "-" it is 0 to 0.</summary>
    public static bool TryParseRange(string inStr, out short minBound, out short maxBound)
    {
        (minBound, maxBound) = (0, 0);
        if (inStr.Split('-') is not [var low, var high, ..])
            return false;
        // These throw on text that is no short, such as the empty piece before the dash in -3;
        // CreateAccordingToConstraints catches that.
        minBound = short.Parse(low, CultureInfo.InvariantCulture);
        maxBound = short.Parse(high, CultureInfo.InvariantCulture);
        return true;
    }

    protected override void OnAwake() => Application.TargetFrameRate = RecordingFrameRate;

    protected override void OnStart()
    {
        factory ??= () => new FakeApplication();
        ApplicationSdk.InitializeFramework(factory);
        foreach (var segment in SegmentsForRecording)
            segment?.OnActivationChanged += SegmentActivationChanged;
    }

    protected override void OnDestroy()
    {
        foreach (var segment in SegmentsForRecording)
            segment?.OnActivationChanged -= SegmentActivationChanged;
    }

    protected override void OnUpdate()
    {
        if (RestartRecordingNow)
        {
            RestartRecordingNow = false;
            PrepareForRecording();
        }
        if (!isRecording)
            return;
        // The change was reported after the previous update, so it is stored under that update's
        // time. Changes within one millisecond share a snapshot.
        var previous = currentMilisec;
        currentMilisec = (int)((Time.Now - startOfRecording) * 1000);
        if (previous != currentMilisec && isNewFrame)
            SaveNewFrame(previous, nowActive);
    }

    private IEnumerator Recording()
    {
        isRecording = true;
        ResetRecorder();
        for (; dataIndex < ActimationDatas.Count; dataIndex++)
        {
            var data = ActimationDatas[dataIndex];
            if (data.AnimClip is not { } clip)
                yield break;

            isRecording = true;
            startOfRecording = Time.Now;
            DartsBoardAnimator.Speed = data.Speed;
            DartsBoardAnimator.Play(clip.Name);
            // The extra 0.1 s lets the clip's last changes arrive before the programme is built.
            yield return Wait.Seconds(clip.Length / DartsBoardAnimator.Speed + 0.1f);

            var end = (int)(clip.Length / DartsBoardAnimator.Speed * 1000);
            // A change still pending here has had no later update to store it, so it goes in at
            // the clip's nominal end.
            if (isNewFrame)
                SaveNewFrame(end, nowActive);
            (finalActimations ??= []).Add(CreateActimation(data, activeSegmentsAtMilisec, actiEvents));
            ResetRecorder();
        }

        isRecording = false;
        if (finalActimations is null)
            yield break;
        Result = new ActimationController(finalActimations);
        EngineLog.Info(Result.ToString());
    }

    /// <summary>The stand-alone application that the tools start the framework with.</summary>
    public sealed class FakeApplication : ApplicationSdkDummy;
}
