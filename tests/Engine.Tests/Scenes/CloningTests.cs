/*
 * Checks what a cloned object tree copies, what it redirects into itself and what it shares.
 * BuildPanel makes a panel with a child and reaches that child through a field, a list, an array
 * and a dictionary, and it adds handlers to an event. The tests turn this into a template, clone
 * it, and compare the references and logs of source and copy.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Scenes;

public sealed class CloningTests : EngineTest
{
    private static readonly Material Shared = new();

    [Fact]
    public void AClonePointsIntoItsOwnTreeAndSharesAssets()
    {
        // A template stays out of the scene and does not wake, which is why its ChildAtWake is
        // still null at the end.
        var template = SceneObject.Template(BuildPanel);
        Assert.Empty(Scene.Roots);

        var panel = template.Clone().Require<Panel>();
        var child = panel.Transform.GetChild(0);
        // Set in OnAwake, so the private field must already point to the clone's child when the
        // clone wakes.
        Assert.Same(child, panel.ChildAtWake);
        Assert.Same(child, Assert.Single(panel.Rows).Anchor);
        Assert.Same(child, panel.Pairs[0].Target);
        // The capitals show that the copied dictionary keeps its comparer, which ignores case.
        Assert.Same(child, panel.ByName["CHILD"]);
        Assert.Same(Shared, panel.Asset);
        Assert.NotSame(template.Require<Panel>().Seen, panel.Seen);
        Assert.Null(template.Require<Panel>().ChildAtWake);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void HandlersFireOnceAndOnTheCloneHoweverOftenItIsCopied(int generations)
    {
        var original = SceneObject.Template(BuildPanel).Require<Panel>();
        var panel = original;
        // Keeps the last copy and its direct source. With one generation the source is the
        // sleeping template; with three it is a clone that has woken and added its own "awake"
        // handler, which must not be carried over and fire twice.
        for (var i = 0; i < generations; i++)
            (original, panel) = (panel, panel.Clone());

        panel.Fire();
        Assert.Equal(["method", "closure", "awake"], panel.Log);
        Assert.Empty(original.Log);
    }

    [Fact]
    public void ACopyOfALiveObjectSharesWhatItWasHandedWhileRunning()
    {
        var live = SceneObject.Template(BuildPanel).Clone().Require<Panel>();
        // Assigned after waking, so it counts as handed over and is shared, while the rows that
        // came with the template are still copied and redirected.
        live.Model = new Row();
        var copy = live.Clone();

        Assert.Same(live.Model, copy.Model);
        Assert.Same(copy.Transform.GetChild(0), copy.Rows[0].Anchor);
    }

    private static SceneObject BuildPanel()
    {
        var (root, child) = (new SceneObject("Panel"), new SceneObject("Child").Transform);
        child.Parent = root.Transform;
        var panel = root.AddComponent(
            new Panel
            {
                Asset = Shared,
                Pairs = [(1, child)],
                Rows = [new() { Anchor = child }],
            }
        );
        panel.Bind(child);
        // Two kinds of handler that must both move to the clone: a method bound to the panel and a
        // closure that captured it. Either one left behind would write to the source's log.
        panel.Fired += panel.NoteMethod;
        panel.Fired += () => panel.Log.Add("closure");
        return root;
    }

    private sealed class Row
    {
        public Transform? Anchor { get; set; }
    }

    private sealed class Panel : Component
    {
        private Transform? child;

        public event Action? Fired;

        public Material? Asset { get; init; }
        public List<Row> Rows { get; init; } = [];
        public (int Id, Transform Target)[] Pairs { get; init; } = [];
        public Dictionary<string, Transform> ByName { get; } = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<int> Seen { get; } = [];
        public List<string> Log { get; } = [];
        public Row? Model { get; set; }
        public Transform? ChildAtWake { get; private set; }

        /// <summary>
        /// Stores the target in a private field and in a dictionary without a setter, two places
        /// that a clone must redirect too.
        /// </summary>
        public void Bind(Transform target) => ByName["child"] = child = target;

        public void Fire() => Fired?.Invoke();

        public void NoteMethod() => Log.Add("method");

        protected override void OnAwake()
        {
            ChildAtWake = child;
            Fired += () => Log.Add("awake");
        }
    }
}
