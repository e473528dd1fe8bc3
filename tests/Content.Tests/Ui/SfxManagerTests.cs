/*
 * Plays effects, a collision and music through the shared Ruza.Sfx and checks the sources it uses:
 * how many start, at what volume, and where a clip stands.
 */
using RuzaGame;
using RuzaGame.Common.Sounds;
using RuzaGame.Matches.Balls;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Ui;

public sealed class SfxManagerTests
{
    [Fact]
    public Task Four_of_five_plays_start_and_give_their_sources_back() =>
        OnStage.Run(async player =>
        {
            var click = SfxType.MenuAndSystem.ButtonClick;
            for (var round = 0; round < 3; round++)
            {
                // The five plays come with no frame between them and only four get a source. A
                // source not given back would leave a later round with fewer than four.
                for (var play = 0; play < 5; play++)
                    Ruza.Sfx.PlaySoundOnCam(click);
                Assert.Equal(4, Ruza.Sfx.GetSourcesPlayingEffect(click).Count);
                await player.WaitUntil(() => !Ruza.Sfx.IsPlayingEffect(click));
            }
        });

    [Fact]
    public Task A_collision_at_quarter_speed_plays_a_slow_clip_at_three_quarters() =>
        OnStage.Run(_ =>
        {
            // A speed of 1 against 4 is the quarter, which picks the slow rank and a volume of
            // 0.75.
            Ruza.Observer.FireEvent(new BallCollidedWithOtherBallEvent(1, 4));

            var slow = SfxType.MatchCollision.CollisionBallBall.SpeedRankEffects(CollisionSoundEffects.Speed.Slow);
            var source = Assert.Single(Ruza.Sfx.GetSourcesPlayingEffect(slow.RandomEffect()));
            Assert.Equal(0.75f, source.Volume, 0.001f);
            Assert.Contains(
                source.Clip,
                Enumerable.Range(0, slow.EffectsCount()).Select(index => slow.Effect(index)!.Clip)
            );
            return Task.CompletedTask;
        });

    [Fact]
    public Task Music_switched_back_on_resumes_in_step() =>
        OnStage.Run(async player =>
        {
            Ruza.Defs.Settings.MusicOn = false;
            Ruza.Sfx.PlaySoundOnCam(SfxType.Music.Menus, looped: true, fadeInTime: 1);
            var source = Assert.Single(Ruza.Sfx.GetSourcesPlayingEffect(SfxType.Music.Menus));
            // The source exists but is silent while music is off, yet its time runs on: after two
            // seconds it resumes at position 2, with the one-second fade already over and the
            // volume at 1.
            await player.Watch(2);
            Assert.False(source.IsPlaying);

            Ruza.Defs.Settings.MusicOn = true;
            Assert.Equal((true, 1), (source.IsPlaying, source.Volume));
            Assert.Equal(2, source.Position, 0.1f);
        });
}
