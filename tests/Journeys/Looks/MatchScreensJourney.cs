using System.Text.RegularExpressions;
using Quelt.Engine.Controls;
using Quelt.Engine.Platform;
using Quelt.Engine.Ui.Widgets;
using RuzaGame;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>Everything that can be seen and touched in a match. Its pictures go to artifacts/screens.</summary>
public class MatchScreensJourney
{
    private const string AwkwardNick = "<color=#ff0000ff>Wolfgang</color> the {0} Magnificent";

    [Fact]
    public async Task Every_panel_opens_and_closes_and_both_control_schemes_shoot()
    {
        await using var venue = await Venue.Open(speed: 2);
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            account.User.Nick = AwkwardNick;
        };
        var game = venue.Join("player", draws: true);

        await game.Do(FindAMatch);
        await game.Do(BreakWithTheSimpleControls);
        await game.Do(OpenEveryPanel);
        await game.Do(ShootWithTheProControls);
        await game.Do(RunOutOfTime);
        await game.Do(GiveUp);

        Assert.Empty(await game.Ask(player => player.Errors));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public async Task The_controls_stay_within_reach_in_other_windows(int width, int height)
    {
        await using var venue = await Venue.Open(speed: 2, name: $"Window_{width}x{height}");
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("player", draws: true, new() { Width = width, Height = height });

        await game.Do(
            async (player, size) =>
            {
                await player.ReachLobby();
                await Snap(player, $"{size}-lobby");
                await player.StartMatch();
                await player.WaitUntil(() => IsMyTurn);
                await Snap(player, $"{size}-table");
                foreach (var control in (string[])["AimSlider", "SpinBall", "ChatButton", "CueButton"])
                    await player.PointOf(control);
                await player.GiveUp();
                await player.PointOf("ButtonOk");
                await Snap(player, $"{size}-result");
            },
            $"{width}x{height}"
        );
    }

    private static async Task FindAMatch(Player player)
    {
        await player.ReachLobby();
        await Snap(player, "01-lobby");
        await player.Click("PlayButton");
        await player.WaitForText("Looking for an opponent");
        await Snap(player, "02-searching");
        await player.WaitUntil(() => Ruza.Model.Match is not null);
        await Snap(player, "03-opponent", after: 1.5f);
        await player.WaitUntil(() => IsMyTurn);
        await Snap(player, "04-break", after: 1);
    }

    private static async Task BreakWithTheSimpleControls(Player player)
    {
        var before = CueSteps.CueBall;
        await player.PressAt(before);
        await player.MoveTo(before + (-40, 50));
        await Snap(player, "05-ball-in-hand", after: 0.2f);
        await player.Release();
        Assert.InRange((CueSteps.CueBall - before - (-40, 50)).Magnitude, 0, 5);

        await player.Click("SpinBall");
        await player.PressAt(await player.PointOf("BallLarge") + (0, 50));
        await Snap(player, "06-spin");
        await player.Release();

        await player.TakeShot();
        await Snap(player, "07-rolling", after: 2);
    }

    private static async Task OpenEveryPanel(Player player)
    {
        await player.Click("ChatButton");
        await Snap(player, "08-chat");
        await player.Click(player.Find("Phrases")!.GetComponentInChildren<Button>()!.SceneObject);
        await Snap(player, "09-chat-bubble", after: 1);

        await player.Click("OpponentPortraitGroup");
        await Snap(player, "10-profile", after: 1);
        await player.Click("InfoButton");
        await Snap(player, "11-profile-cues", after: 1);
        await player.Click("ButtonBackOpponent");
        await player.Click("BackButton");

        await player.Click("CueButton");
        await Snap(player, "12-cue");
        await player.Click("UpgradeButton");
        await Snap(player, "13-cue-upgraded", after: 1);
        await player.Press(Key.Escape);

        await player.Click("SettingsButton");
        await player.Click("ControlsButton");
        await Snap(player, "14-settings");
        await player.ClickAt(Screen.Size / 2);
    }

    private static async Task ShootWithTheProControls(Player player)
    {
        await player.WaitUntil(() => IsMyTurn, TimeSpan.FromMinutes(2));
        await Snap(player, "15-pro", after: 1);
        var inwards = (Screen.Size / 2 + (1, 1) - CueSteps.CueBall).Normalized;
        await player.PressAt(CueSteps.CueBall + inwards * 100);
        await player.MoveTo(CueSteps.CueBall + inwards * 200);
        await Snap(player, "16-pro-aiming", after: 1.5f);
        await player.Release();
        await player.WaitUntil(() => !IsMyTurn, TimeSpan.FromSeconds(3));
    }

    private static async Task RunOutOfTime(Player player)
    {
        await player.WaitUntil(() => IsMyTurn, TimeSpan.FromMinutes(2));
        await Snap(player, "17-turn-sign", after: 9);
        await player.WaitFor("CountDown/3");
        await Snap(player, "18-count-down", after: 0.2f);
        await player.WaitForText("ran out of time");
        await Snap(player, "19-foul");
    }

    private static async Task GiveUp(Player player)
    {
        await player.Click("SettingsButton");
        await player.Click("GiveUpButton");
        await Snap(player, "20-give-up");
        await player.Click("b2b1");
        await player.PointOf("ButtonOk");
        await Snap(player, "21-result");
        await player.Click("AfterMatchChatButton");
        await Snap(player, "22-result-chat");
        await player.Click(player.Find("Emoticons")!.GetComponentInChildren<Button>()!.SceneObject);
        await Snap(player, "23-result-emoticon", after: 1);
        await player.LeaveResult();
    }

    /// <summary>Lets things settle, takes the picture, and fails if a text key or a token can be read in it.</summary>
    private static async Task Snap(Player player, string name, float after = 0.5f)
    {
        await player.Watch(after);
        await player.Photograph("match-" + name);
        Assert.DoesNotContain(
            player.Texts,
            text => !text.StartsWith("<color") && Regex.IsMatch(text, @"[A-Za-z]{2}/[A-Za-z]|\{\w+\}")
        );
    }
}
