using System.Runtime.CompilerServices;
using Quelt.Engine.Assets;
using Quelt.Engine.Audio;
using RuzaGame;
using RuzaGame.Common.Sounds;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Ui;

public sealed class SoundMakingTests
{
    [Fact]
    public Task A_matchs_sounds_are_let_go_of_when_the_lobby_is_back_and_the_lobbys_kept() =>
        OnStage.Run(async player =>
        {
            SfxType.Prepare(SfxType.OfMatches);
            var table = SfxType.MatchCollision.CollisionBallCushion;
            var (match, lobby, alsoInTheLobby) = (
                Made(table),
                Made(SfxType.MenuAndSystem.ButtonClick),
                Made(SfxType.MatchInterface.ScoreMessageDisappears)
            );

            // One that has played, whose source is free again.
            await player.WaitUntil(() => table.Clip!.Samples.Length > 0);
            Ruza.Sfx.PlaySoundOnCam(table);
            Assert.True(Ruza.Sfx.IsPlayingEffect(table));
            await player.WaitUntil(() => !Ruza.Sfx.IsPlayingEffect(table));

            SfxType.ForgetAllButTheLobbys();
            ResourceStore.UnloadUnused();
            // A synthesis under way lets go of it once it is done; one still waiting for the pool never held it.
            await player.WaitUntil(() =>
            {
                GC.Collect();
                return !match.TryGetTarget(out var _);
            });

            Assert.True(lobby.TryGetTarget(out var _));
            Assert.True(alsoInTheLobby.TryGetTarget(out var _));
            // Made again for the next match.
            Assert.NotEmpty(table.Clip!.Samples);
        });

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<AudioClip> Made(SoundEffect effect) => new(effect.Clip!);
}
