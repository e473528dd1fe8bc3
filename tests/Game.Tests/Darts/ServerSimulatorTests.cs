/*
 * Plays a whole match against ServerSimulator by firing events on the global observer and moving
 * time on with Pass. ReadyEvent leads to a StartEvent, StartMatchEvent to a dealt profile, and
 * EndMatchEvent to the server's verdict. The Heard lists fill as events arrive, so each check
 * depends on how much time has passed before it.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.GameLib.Darts.Records;
using RuzaGame;
using RuzaGame.Darts;
using RuzaGame.Darts.Events;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Darts;

public sealed class ServerSimulatorTests : OfflineGameTest
{
    [Fact]
    public void It_deals_the_switches_levels_and_answers_every_finished_match_once_a_second_later()
    {
        var switches = new DevParams();
        new SceneObject("Switches").With(switches);
        new SceneObject("Simulator").With(new ServerSimulator { DevParams = switches, StartsFramework = false });
        var starts = Heard<StartEvent>();
        var dealt = Heard<StartMatchResultEvent>();
        var answers = Heard<ServerMatchResultEvent>();

        Ruza.Observer.FireEvent(new ReadyEvent());
        Ruza.Observer.FireEvent(new StartMatchEvent());
        // The deal is not made while StartMatchEvent is being fired; it needs time to pass first.
        Assert.Empty(dealt);
        Pass(0.2f);

        Assert.Equal(5, Assert.Single(starts).GameDef.Configuration?.GetList("prizeSlots")?.Count);
        Assert.Equal(5, Assert.Single(dealt).GameProfile.LevelCount);

        // A claim of two levels without a single winning throw.
        var claim = new DartsMatchProfile();
        claim.AddNewLevel().AddThrow(new(0, new(0, 100_000), new(0, 9000)), isSuccess: false);
        Ruza.Observer.FireEvent(new EndMatchEvent(claim, new DartsMatchResult { MaxLevelCompleted = 1 }));
        // 0.8 s brings no answer and 1.2 s in all brings exactly one, which brackets the
        // one-second delay.
        Pass(0.8f);
        Assert.Empty(answers);
        Pass(0.4f);

        // The claimed level index 1 is replaced by -1, since the claim's only throw is not a
        // success and so no level counts as completed.
        Assert.Equal(-1, Assert.Single(answers).MatchResult.MaxLevelCompleted);
        // The context is a static instance, so switches left in it would reach whatever runs next.
        DartsContext.Instance.DevParams = null;
    }
}
