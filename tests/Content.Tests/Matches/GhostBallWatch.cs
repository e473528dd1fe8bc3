using System.Collections;
using Quelt.Engine.Routines;
using RuzaGame;
using RuzaGame.Events.Presentation;
using Scene = Quelt.Engine.Scenes.Scene;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaTests.ContentTests.Matches;

/// <summary>
/// Where the ghost ball stood on the table in the last frame drawn, as a player saw it, and where it stood in the last
/// frame drawn before the shot was fired. Read at the end of every frame, once it has been drawn.
/// </summary>
internal sealed class GhostBallWatch
{
    private GhostBallWatch() { }

    /// <summary>On the cloth, in the scene; none while the ghost ball is hidden.</summary>
    public Vector2? Shown { get; private set; }

    public Vector2? AtShot { get; private set; }

    public static GhostBallWatch Start()
    {
        var watch = new GhostBallWatch();
        Ruza.Observer.AddListener<PlayerShotEvent>(_ => watch.AtShot = watch.Shown);
        Ruza.View.Table.StartRoutine(watch.Read());
        return watch;
    }

    private IEnumerator Read()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Shown = Scene.Find("GUI_AimingLineBall") is { ActiveInHierarchy: true } ghost
                ? ghost.Transform.Position.XZ
                : null;
        }
    }
}
