using Quelt.GameLib.Rules;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Notifications;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Rewards;
using RuzaGame.Screens.Shop;

namespace RuzaGame.Common.Sounds;

// The sounds that play by themselves: those of the table, and of a few screens as they open and close.
public sealed partial class SfxManager
{
    private const float MaxCueDistance = 5;
    private const int TickingFromSecond = 5;
    private const float StackRollVolume = 0.1f;

    // Seconds that a ball rolls to reach each place on the return rails.
    private static readonly float[] RightStackRollTime =
    [
        2.13f,
        2.1f,
        1.93f,
        1.666f,
        1.5f,
        1.433f,
        1.3f,
        1.033f,
        0.83f,
    ];
    private static readonly float[] LeftStackRollTime =
    [
        2.26f,
        2.0f,
        1.866f,
        1.666f,
        1.566f,
        1.433f,
        1.233f,
        1.0f,
        0.83f,
    ];

    /// <summary>Seconds added to every roll along a rail.</summary>
    public float StackRollTimeAddition { get; set; }

    // Nothing is ever removed: the manager lives until a restart, which replaces the UI manager and empties the bus.
    private void ListenToGame()
    {
        var (table, clock) = (SfxType.MatchCollision, SfxType.MatchInterface);

        On<BallCollidedWithOtherBallEvent>(e =>
            PlayBallCollisionSound(table.CollisionBallBall, e.Velocity, e.MaxVelocity)
        );
        On<BallCollidedWithCussionEvent>(e => PlaySoundOnCam(table.CollisionBallCushion, e.Velocity / e.MaxVelocity));
        On<BallPocketingStartedEvent>(e =>
            PlayBallCollisionSound(table.CollisionBallHole, e.Velocity.Magnitude, e.MaxVelocity)
        );
        On<CueBallPocketingStartedEvent>(e =>
            PlayBallCollisionSound(table.CollisionBallHole, e.Velocity, e.MaxVelocity)
        );
        On<RailAnimationStartedEvent>(PlayStackRoll);
        On<SettingsChangedEvent>(HandleSettingsChanged);
        On<CueShotAnimationFinishedEvent>(e =>
        {
            PlayBallCollisionSound(table.CollisionCueBall, e.Distance, MaxCueDistance);
            StopSound(clock.TimeTicking);
        });
        On<CueBallPlacingEvent>(e =>
        {
            if (e.Status == CueBallPlacingStatus.Finished)
                PlaySoundOnCam(table.PlacingBall);
        });
        On<UpdateMoveTimeEvent>(e =>
        {
            if ((int)e.Time == TickingFromSecond && !IsPlayingEffect(clock.TimeTicking))
                PlaySoundOnCam(clock.TimeTicking);
        });
        On<ShotFailEvent>(e =>
        {
            StopSound(clock.TimeTicking);
            if (e.Type == ShotResultStatus.F_TimeOut && e.IsOwners)
                PlaySoundOnCam(clock.TimeOut);
        });

        var openingEffects = new Dictionary<Type, SoundEffect>
        {
            [typeof(CueReceivedPopUpMediator)] = SfxType.CueReward.CaseAppears,
            [typeof(ItemsShopPopUpMediator)] = SfxType.MenuAndSystem.MenuOpen,
            [typeof(PrizeNotificationMediator)] = SfxType.MenuAndSystem.CurrencyNotificationOpen,
            [typeof(MatchXPNotificationMediator)] = clock.ScoreMessageAppears,
            [typeof(MatchNotificationMediator)] = clock.PlayerBreaking,
            [typeof(MatchOnboardingMediator)] = clock.PlayerBreaking,
        };
        var closingEffects = new Dictionary<Type, SoundEffect>
        {
            [typeof(ItemsShopPopUpMediator)] = SfxType.MenuAndSystem.MenuClose,
        };
        Ruza.UI.Opened += screen => PlaySoundOnCam(openingEffects.GetValueOrDefault(screen));
        Ruza.UI.Closed += screen => PlaySoundOnCam(closingEffects.GetValueOrDefault(screen));

        static void On<T>(Action<T> react)
            where T : AbstractEvent => Ruza.Observer.AddListener(react);
    }

    /// <summary>Full volume from a third of the greatest speed; a harder clip from one third, and again from two.</summary>
    private void PlayBallCollisionSound(CollisionSoundEffects effects, float velocity, float maxVelocity)
    {
        var thirds = velocity / (maxVelocity / 3);
        var rank = (CollisionSoundEffects.Speed)Math.Clamp((int)thirds, 0, (int)CollisionSoundEffects.Speed.Fast);
        PlaySoundOnCam(effects.SpeedRankEffects(rank).RandomEffect(), Math.Min(1, thirds));
    }

    // The clip ends with the ball's stop, so a shorter roll starts further into it.
    private void PlayStackRoll(RailAnimationStartedEvent e)
    {
        var times = e.Rail == RailAnimationStartedEvent.RailSide.Right ? RightStackRollTime : LeftStackRollTime;
        var roll = SfxType.MatchCollision.StackRoll;
        var seconds = times[Math.Clamp(e.RailPosition, 0, times.Length - 1)] + StackRollTimeAddition;
        PlaySoundOnCam(roll, StackRollVolume, offset: (roll.Clip?.Length ?? 0) - seconds);
    }
}
