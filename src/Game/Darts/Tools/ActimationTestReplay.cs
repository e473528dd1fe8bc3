/*
 * Replays a serialized lighting controller on the flat board so that its programmes can be
 * watched. Setting RestartPlayingNow makes the next OnUpdate stop the running replay, read the
 * controller, seed it through Init and start PlayActimation. That routine zeroes timer, which
 * OnUpdate keeps advancing, and repaints the segments from it every frame until the next restart.
 */
using System.Collections;
using Quelt.Engine.Assets;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Lighting;
using Quelt.Sdk.Core.Hosting;

namespace RuzaGame.Darts.Tools;

/// <summary>Plays a lighting controller, read from text or from a file, on the flat board with a chosen seed.</summary>
public sealed class ActimationTestReplay : Component
{
    private ActimationController? actiController;
    private float timer;

    public string SerializedActimationController { get; set; } = "";
    public TextAsset? FromFile { get; set; }

    /// <summary>Whole seconds added to the time that is played.</summary>
    public int InitSecond { get; set; }

    public int Seed { get; set; }
    public bool RestartPlayingNow { get; set; }
    public IReadOnlyList<LvlEditSegment> SegmentViews { get; set; } = [];

    public int MiliTime => (int)(timer * 1000);

    protected override void OnStart() => ApplicationSdk.InitializeFramework(() => new FakeApplication());

    protected override void OnUpdate()
    {
        timer += Time.Delta;
        if (!RestartPlayingNow)
            return;
        RestartPlayingNow = false;
        StopAllRoutines();
        // Text set directly wins over the file. With neither, or when the JSON yields null, the
        // controller read before is played again.
        var text = SerializedActimationController.Length > 0 ? SerializedActimationController : FromFile?.Text;
        if (text is not null)
            actiController = Serializer.FromJson<ActimationController>(text, Serializer.Version) ?? actiController;
        if (actiController is null)
        {
            Logger.WriteWarning(
                "ActimationTestReplay",
                "Was not able to deserialize a valid ActimationController. Sorry, bro."
            );
            return;
        }
        actiController.Init(Seed);
        StartRoutine(PlayActimation());
    }

    private IEnumerator PlayActimation()
    {
        timer = 0;
        while (true)
        {
            yield return Wait.EndOfFrame;
            // At timer 1.25 with InitSecond 3 this asks for 1250 + 3000 = 4250 ms. InitSecond is
            // read on each pass, so changing it moves a running replay.
            var lit = actiController!.GetActiveSegments(MiliTime + InitSecond * 1000);
            foreach (var view in SegmentViews)
            {
                // Darkened first, so that a segment no longer in the list goes out.
                view.SetSurfaceColor(false);
                if (lit.Exists(segment => segment.Ring == view.Ring && segment.Sector == view.Sector))
                    view.SetSurfaceColor(true);
            }
        }
    }

    /// <summary>The stand-alone application that the replay starts the framework with.</summary>
    public sealed class FakeApplication : ApplicationSdkDummy;
}
