/*
 * Checks when components wake, start, update and are destroyed, and how scene loading, parenting
 * and native messages fit into the frame. Probes write their callbacks into one list shared by the
 * whole test, so the order between components shows as well. Step runs frames, and Expect compares
 * the list with the exact calls since the last check and then clears it.
 */
using Quelt.Engine.Bridge;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Scenes;

public sealed class LifeCycleTests : EngineTest
{
    private readonly List<string> calls = [];

    [Fact]
    public void WakesAtOnceStartsLaterAndIsDestroyedAfterTheUpdates()
    {
        var probe = Add("a");
        Expect("a awake", "a enable");

        Step();
        Expect("a start", "a update", "a late");

        // Destruction is only marked here: the object exists until the next step has run its
        // updates, and leaves after them.
        probe.SceneObject.Destroy();
        Assert.True(probe.Exists());
        Step();
        Expect("a update", "a late", "a disable", "a destroy");
        Assert.False(probe.Exists());
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void ActivityFollowsTheAncestorsAndStartRunsOnce()
    {
        // The parent is off before the child gets its probe, so nothing may be called, not even
        // the waking. Expect without arguments checks that silence.
        var parent = new SceneObject { Active = false };
        var child = new SceneObject("a");
        child.Transform.Parent = parent.Transform;
        child.AddComponent(new Probe { Calls = calls });
        Step();
        Expect();

        parent.Active = true;
        Step();
        // Off and on within one frame gives a disable and an enable at once, but no second awake
        // or start.
        parent.Active = false;
        parent.Active = true;
        Step();
        Expect("a awake", "a enable", "a start", "a update", "a late", "a disable", "a enable", "a update", "a late");
    }

    [Fact]
    public void AFailingComponentIsLoggedAndTheFrameGoesOn()
    {
        // The probe notes its update before it throws. The second probe must still get its turn,
        // and exactly one error may be logged.
        Add("a").Updating = () => throw new InvalidOperationException("broken");
        Add("b");
        Step();

        Assert.Contains("b update", calls);
        Assert.Contains("broken", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void ReloadKeepsOnlySurvivorsAndWakesAllBeforeAnyStart()
    {
        // The function runs at each load, so a reload builds new objects instead of reusing the
        // old ones.
        Scene.Register("main", () => [Add("a").SceneObject, Add("b").SceneObject]);
        var survivor = new SceneObject { SurvivesSceneLoad = true };
        Scene.Load("main");
        Step();
        // The first six calls end with the starts; the updates that follow are left out.
        Assert.Equal(["a awake", "a enable", "b awake", "b enable", "a start", "b start"], calls[..6]);

        // Must be fetched before the reload, since afterwards the name leads to the new object.
        // The count of 3 is the new "a" and "b" and the survivor.
        var first = Scene.Find("a");
        Scene.Reload();
        Step();
        Assert.Equal((false, true, 3), (first.Exists(), survivor.Exists(), Scene.Roots.Count));
    }

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacement()
    {
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        (parent.Position, parent.EulerAngles, parent.LocalScale) = ((1, 2, 3), (0, 90, 0), (2, 2, 2));
        child.Position = (5, 0, 0);

        // Keeps the world placement by default, so the parent's scale of 2 must be made up for in
        // the child's local scale.
        child.SetParent(parent);
        AssertNear((5, 0, 0), child.Position);
        AssertNear(Vector3.One, child.WorldScale);

        // Cleared first because the moves above may have set it; the parent's move alone must set
        // it again.
        child.HasChanged = false;
        parent.Position += Vector3.Up;
        Assert.True(child.HasChanged);

        // Scaled by 2 and turned by 90 degrees about Y, (1, 0, 0) becomes (0, 0, -2). Added to the
        // raised parent at (1, 3, 3), that gives (1, 3, 1).
        child.LocalPosition = (1, 0, 0);
        AssertNear((1, 3, 1), child.Position);
        // Without keepWorld the local values stay and become the world ones.
        child.SetParent(null, keepWorld: false);
        AssertNear((1, 0, 0), child.Position);
    }

    [Fact]
    public void NativeMessagesArriveOnTheMainThread()
    {
        Add("Bridge");
        var sender = new Thread(() => NativeMessages.Send("Bridge", "Perform", "{}"));
        sender.Start();
        // Waits until the message is sent, so that the step is certain to find it. The "True" in
        // the expected text is the receiver's own check of its thread.
        sender.Join();
        Step();
        Assert.Contains("Bridge Perform {} True", calls);
    }

    private Probe Add(string name) => new SceneObject(name).AddComponent(new Probe { Calls = calls });

    private void Expect(params string[] expected)
    {
        Assert.Equal(expected, calls);
        calls.Clear();
    }

    private sealed class Probe : Component, IMessageReceiver
    {
        public List<string> Calls { get; init; } = [];
        public Action? Updating { get; set; }

        public void Receive(string method, string text) => Note($"{method} {text} {FrameLoop.IsMainThread}");

        protected override void OnAwake() => Note("awake");

        protected override void OnEnable() => Note("enable");

        protected override void OnStart() => Note("start");

        protected override void OnLateUpdate() => Note("late");

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");

        /// <summary>
        /// Notes the call before running the test's action, so an update that throws is still on
        /// record.
        /// </summary>
        protected override void OnUpdate()
        {
            Note("update");
            Updating?.Invoke();
        }

        private void Note(string call) => Calls.Add($"{Name} {call}");
    }
}
