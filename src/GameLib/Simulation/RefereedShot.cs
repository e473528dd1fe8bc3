using Quelt.Framework.Collections;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Simulation;

/// <summary>What a referee needs of a shot, which it has with no keyframe records made.</summary>
/// <remarks>The lists are the simulator's, and its next shot writes over them: copy what must outlive it.</remarks>
/// <param name="Events">The contacts in the order they were resolved.</param>
/// <param name="FinalPositions">Where each ball stops, in the order of the match's balls.</param>
/// <param name="StillTicks">When the table looks still (<see cref="Stillness"/>), in milliseconds from the stroke.</param>
public readonly record struct RefereedShot(
    IReadOnlyList<EventDataBase> Events,
    Collection<Vector2i> FinalPositions,
    int StillTicks
);
