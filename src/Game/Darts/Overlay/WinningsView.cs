using Quelt.Engine.Scenes;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Overlay;

/// <summary>The ladder of what each level pays, built once the game's definition is known.</summary>
public sealed class WinningsView : DartsComponent
{
    public SceneObject Content { get; set; } = null!;

    /// <summary>The row of the first level, and the template of the others.</summary>
    public SceneObject Level0 { get; set; } = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        Content.Active = false;
        Listen<StateChangedEvent>(e =>
        {
            if (e.OldState == DartsState.Init)
                Build();
        });
    }

    private void Build()
    {
        Content.Active = true;
        var count = Model.LevelCount;
        for (var index = count - 1; index >= 0; index--)
        {
            var row = index == count - 1 ? Level0 : InstantiateChild(Level0, Level0.Transform.Parent);
            row?.GetComponent<WinningsLevelView>()?.Init(index);
        }
    }
}
