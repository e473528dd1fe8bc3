using Quelt.Engine.Scenes;
using RuzaGame.Common;

namespace RuzaGame.Darts.Views;

/// <summary>One of the board's twenty wedges, turned about its own x to its sector, clockwise from the top.</summary>
public sealed class WedgeView : QueltComponent
{
    /// <summary>Degrees between neighbouring sectors.</summary>
    private const float SectorDegrees = 18;

    /// <summary>Shown on the even sectors, as the board's colours alternate.</summary>
    public IReadOnlyList<SceneObject> EvenLooks { get; set; } = [];

    /// <summary>Shown on the odd sectors.</summary>
    public IReadOnlyList<SceneObject> OddLooks { get; set; } = [];

    public short SectorId
    {
        get;
        set
        {
            field = value;
            SetRotX(-SectorDegrees * value);
            foreach (var look in EvenLooks)
                look.Active = value % 2 == 0;
            foreach (var look in OddLooks)
                look.Active = value % 2 != 0;
        }
    }
}
