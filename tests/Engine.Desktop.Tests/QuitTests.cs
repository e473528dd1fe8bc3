using Quelt.Engine.Desktop;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineDesktopTests;

/// <summary>A quit in frame 3, with work that asks to be finished first.</summary>
public sealed class QuitTests
{
    // The grace is real time: where the work ends, one that a busy machine's slow frames cannot run out; where it never
    // ends, a short one.
    [Theory]
    [InlineData(8, 8, 60)]
    [InlineData(int.MaxValue, null, 0.3)]
    public void A_quit_runs_frames_for_the_work_left_before_the_components_hear_of_it_and_no_longer_than_its_grace(
        int workEnds,
        int? heardIn,
        double graceSeconds
    )
    {
        FrameLoop.Reset();
        Application.QuitGrace = TimeSpan.FromSeconds(graceSeconds);
        try
        {
            using var host = Host.Open(new HostOptions { Windowed = false });
            var frames = 0;
            FrameLoop.Add(
                FramePhase.Input,
                () =>
                {
                    if (++frames == 3)
                        Application.Quit();
                }
            );
            Application.FinishBeforeQuit(() => frames < workEnds);
            var listener = new SceneObject("Listener").AddComponent(new QuitListener(() => frames));

            host.Run();

            // Components let go of connections and files when they hear of it, so the work has to be over by then.
            Assert.InRange(listener.HeardIn, heardIn ?? 4, heardIn ?? int.MaxValue);
            // What they do in the background, such as a last report, is work that the grace is for.
            Assert.Equal(3, listener.BackgroundIn);
        }
        finally
        {
            Application.QuitGrace = TimeSpan.FromSeconds(3);
            FrameLoop.Reset();
        }
    }

    private sealed class QuitListener(Func<int> frame) : Component
    {
        public int HeardIn { get; private set; } = -1;
        public int BackgroundIn { get; private set; } = -1;

        protected override void OnApplicationBackground(bool inBackground) => BackgroundIn = frame();

        protected override void OnApplicationQuit() => HeardIn = frame();
    }
}
