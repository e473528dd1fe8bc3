using System.Collections;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;

namespace RuzaTests.EngineTests.Scenes;

/// <summary>A template that takes long to make is made on a worker while the frames go on, as the figures' parts are.</summary>
public sealed class TemplateOnWorkerTests : EngineTest
{
    [Fact]
    public async Task ATemplateIsMadeOnAWorkerWhileTheMainThreadStartsAndEndsRoutines()
    {
        var host = new SceneObject().Transform;
        var making = Task.Run(() =>
            SceneObject.Template(() =>
            {
                var root = new SceneObject("Parts");
                for (var part = 0; part < 20_000; part++)
                    root.Holding(new SceneObject($"Part {part}").With(new Marker()));
                return root;
            })
        );
        while (!making.IsCompleted)
        {
            host.StartRoutine(Briefly());
            Step();
        }

        var parts = await making;
        Assert.True(parts.IsTemplate);
        Assert.Equal(20_000, parts.Transform.ChildCount);

        static IEnumerator Briefly()
        {
            yield return null;
        }
    }

    private sealed class Marker : Component;
}
