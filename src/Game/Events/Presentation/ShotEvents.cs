using Quelt.Engine.Maths;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;

namespace RuzaGame.Events.Presentation;

/// <summary>How far the player is with placing the cue ball.</summary>
public enum CueBallPlacingStatus
{
    Started,
    Moving,
    Finished,
}

/// <summary>The owner is placing the cue ball.</summary>
/// <param name="spot">Where it was moved to, in physics units; none as it is picked up, or where the server would refuse it.</param>
public sealed class CueBallPlacingEvent(CueBallPlacingStatus status, Vector2i? spot) : AbstractEvent
{
    public CueBallPlacingStatus Status { get; } = status;
    public Vector2i? Spot { get; } = spot;
}

/// <summary>The finger that set the spin was lifted.</summary>
public sealed class AimBallSecondFingerEndedEvent : AbstractEvent;

/// <summary>The power slider was gripped or let go.</summary>
public sealed class AimSliderPullEvent(bool isPulling) : AbstractEvent
{
    public bool IsPulling { get; } = isPulling;
}

/// <summary>The power slider was released for a shot.</summary>
public sealed class AimSliderShotEvent : AbstractEvent;

/// <summary>The power of the shot changed.</summary>
public sealed class PowerChangedEvent(float magnitude) : AbstractEvent
{
    public float Magnitude { get; } = magnitude;
}

/// <summary>The spin panel is to be shown or hidden.</summary>
public sealed class DisplayCueHitPanelEvent(bool displayPanel) : AbstractEvent
{
    public bool DisplayPanel { get; } = displayPanel;
}

/// <summary>The owner's aim changed.</summary>
public sealed class PlayerChangedAimEvent(AimData data) : AbstractEvent
{
    public AimData Data { get; } = data;
}

/// <summary>The other side's aim changed.</summary>
public sealed class RoomAimChangedEvent(Vector2i direction, Vector2i? spin) : AbstractEvent
{
    public Vector2i Direction { get; } = direction;
    public Vector2i? Spin { get; } = spin;
}

/// <summary>The other side moved the cue ball. The position is in physics units.</summary>
public sealed class RoomMoveBallEvent(float x, float z) : AbstractEvent
{
    public float X { get; } = x;
    public float Z { get; } = z;
}

/// <summary>The owner or the bot took a shot.</summary>
public sealed class PlayerShotEvent(ShotStartData shotStartData) : AbstractEvent
{
    public ShotStartData ShotStartData { get; } = shotStartData;
}

/// <summary>The cue is to strike.</summary>
public sealed class StartCueAnimEvent : AbstractEvent;

/// <summary>A simulated shot is to be played back.</summary>
public sealed class PlayShotEvent(ShotSimulationDataBase shotData) : AbstractEvent
{
    public ShotSimulationDataBase ShotData { get; } = shotData;
}

/// <summary>The balls began to roll.</summary>
public sealed class PhysxAnimationStartedEvent : AbstractEvent;

/// <summary>The playback is to end now.</summary>
public sealed class StopPlaybackEvent : AbstractEvent;

/// <summary>The balls were placed by the model and not by a playback.</summary>
public sealed class BallPositionsForcedEvent : AbstractEvent;

/// <summary>A potted ball began to roll down a rail.</summary>
public sealed class RailAnimationStartedEvent(RailAnimationStartedEvent.RailSide rail, int railPosition) : AbstractEvent
{
    public enum RailSide
    {
        Left,
        Right,
    }

    public RailAnimationStartedEvent.RailSide Rail { get; } = rail;
    public int RailPosition { get; } = railPosition;
}

/// <summary>The server's ruling has been written into the match.</summary>
public sealed class ShotResultEvent(ShotResultData data) : AbstractEvent
{
    public ShotResultData Data { get; } = data;
}
