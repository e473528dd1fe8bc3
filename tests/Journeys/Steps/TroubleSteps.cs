using RuzaGame;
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

    /// <summary>The way back to the lobby leads through a restart, which builds a new model.</summary>
    public static async Task LeaveInterruptedMatch(this Player player)
    {
        var before = Ruza.Model;
        await player.WaitForText("Match interrupted");
        await player.Click("ButtonOk");
        await player.WaitUntil(() => Ruza.Model != before);
        await player.ReachLobby();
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
