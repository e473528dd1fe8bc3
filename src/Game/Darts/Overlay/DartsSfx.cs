using RuzaGame.Common.Sounds;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Overlay;

/// <summary>The sounds of a throw: its flight, its landing, and whether it won the level.</summary>
public sealed class DartsSfx : DartsComponent
{
    /// <summary>Seconds into the clip, past the pull of the arm.</summary>
    private const float ThrowStart = 0.1f;

    private const float ResultVolume = 0.5f;

    protected override void OnAwake()
    {
        base.OnAwake();
        var sounds = SfxType.DartsSfxGroup;
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState == DartsState.Flying)
                Ruza.Sfx.PlaySoundOnCam(sounds.DartThrow, offset: ThrowStart);
        });
        Listen<SegmentHitEvent>(_ => Ruza.Sfx.PlaySoundOnCam(sounds.DartHit));
        Listen<RoundFinishedEvent>(e =>
            Ruza.Sfx.PlaySoundOnCam(e.Success ? sounds.Success : sounds.Fail, ResultVolume)
        );
    }
}
