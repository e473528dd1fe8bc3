using Quelt.Engine.Animation;
using RuzaGame;
using RuzaGame.Screens.Avatars.Figures;
using RuzaTests.Driver;

namespace RuzaTests.Journeys.Steps;

/// <summary>What a player sees and does when things go wrong.</summary>
public static class TroubleSteps
{
    public const string ConnectionLost = "connection to the server was lost";

    private const string DialogButton = "b1b1";

    /// <summary>Waits for the notice that the game is trying to get back, or for the dialog that a failed call puts over it.</summary>
    public static Task SeeItReconnecting(this Player player) =>
        player.WaitUntil(() =>
            player.Texts.Any(text => text.Contains("Reconnecting") || text.Contains(ConnectionLost))
        );

    /// <summary>Waits for a dialog with these words and a button that can be pressed.</summary>
    public static async Task SeeDialog(this Player player, string words)
    {
        await player.WaitForText(words);
        await player.PointOf(DialogButton);
    }

    public static Task PressDialogButton(this Player player) => player.Click(DialogButton);

    /// <summary>
    /// Nobody won a match that the server never finished, and nobody lost it: neither figure cheers or sulks. The way
    /// back to the lobby leads through a restart, which builds a new model.
    /// </summary>
    public static async Task LeaveInterruptedMatch(this Player player)
    {
        var before = Ruza.Model;
        await player.WaitForText("Match interrupted");
        await player.WaitUntil(() => Ruza.View.Duelists is { OwnerAvatar.Inited: true, OpponentAvatar.Inited: true });
        await player.Record("interrupted");
        var duelists = Ruza.View.Duelists;
        foreach (var figure in (AvatarView[])[duelists.OwnerAvatar!, duelists.OpponentAvatar!])
            Assert.DoesNotContain(
                figure.UI.Require<Animator>().CurrentState,
                (string[])[nameof(AvatarView.Emotions.Winner), nameof(AvatarView.Emotions.Looser)]
            );
        await player.Click("ButtonOk");
        await player.WaitUntil(() => Ruza.Model != before);
        await player.ReachLobby();
    }

    /// <summary>
    /// Nothing is up that says the line was lost, a while after the game came back: a box of a call that failed with
    /// the old line comes a moment after the new one is up.
    /// </summary>
    public static async Task SeeNoConnectionLost(this Player player)
    {
        await player.Watch(2);
        Assert.DoesNotContain(player.Texts, text => text.Contains(ConnectionLost) || text.Contains("Reconnecting"));
    }

    public static Task SeeNoInterruption(this Player player)
    {
        Assert.DoesNotContain(player.Texts, text => text.Contains("interrupted", StringComparison.OrdinalIgnoreCase));
        return Task.CompletedTask;
    }

    /// <summary>A picture for people to judge, once whatever pops up has come to rest.</summary>
    public static async Task Record(this Player player, string name)
    {
        await player.Watch(0.5f);
        await player.Photograph("trouble-" + name);
    }

    public static Task HaveLoggedNoError(this Player player)
    {
        Assert.True(player.Errors.Count == 0, string.Join('\n', player.Errors));
        return Task.CompletedTask;
    }
}
