using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using RuzaGame.Common;

namespace RuzaGame.Matches.Helpers;

/// <summary>Keeps an object facing a camera, or straight up, however its parent turns.</summary>
public sealed class NonRotationInheritBillboard : QueltComponent
{
    public Camera? Cam { get; set; }

    protected override void OnUpdate()
    {
        if (!Transform.HasChanged)
            return;

        Transform.LookAt(Cam.OrNull()?.Transform.Position ?? Transform.Position + Vector3.Up);
        Transform.HasChanged = false;
    }
}
