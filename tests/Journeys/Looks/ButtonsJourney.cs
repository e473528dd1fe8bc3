using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues;
using RuzaGame.Ui.Bubbles;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>Buttons that are easy to think dead: each answers a press with something to see.</summary>
public class ButtonsJourney
{
    [Fact]
    public async Task Every_small_button_answers()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Regular;
        var game = venue.Join("player", draws: true);

        await game.Do(AskTheWorkshop);
        await game.Do(AskAboutASpareCue);
        await game.Do(OpenTheWorkshopAtTheTable);
    }

    private static async Task OpenTheWorkshopAtTheTable(Player player)
    {
        await player.StartMatch();
        await player.WaitUntil(() => Whereabouts.IsMyTurn);
        await player.TakeShot();
        await player.WaitUntil(() => Whereabouts.IsTheirTurn || Whereabouts.IsMyTurn);
        // The cue's button at the top left opens the workshop at the table.
        await player.Click("CueButton");
        // In the words of the lobby's workshop, which speaks of the same upgrade.
        await player.WaitForText("Adds a tile to every statistic.");
        await player.Watch(1);
        await player.Photograph("buttons-05-table-workshop");
        await player.PointOf("UpgradeButton");
    }

    /// <summary>The place among the main canvas's layers, which are drawn in order, of the one that holds the object.</summary>
    private static int Layer(SceneObject shown)
    {
        var transform = shown.Transform;
        while (transform.Parent is { } parent && parent.SceneObject.GetComponent<Canvas>() is null)
            transform = parent;
        return transform.SiblingIndex;
    }

    private static void Regular(Account account)
    {
        Careers.Regular(account);
        account.User.Rank = account.User.MaxRank = 2;
        account.Coins = 5000;
    }

    [Fact]
    public async Task A_cue_that_cannot_be_upgraded_at_the_table_says_why()
    {
        await using var venue = await Venue.Open(speed: 3, configure: Tunings.Of(TurnsForThePoorCue));
        venue.Newcomer = account =>
        {
            Regular(account);
            account.Coins = 400;
        };
        var game = venue.Join("player", draws: true);
        await game.Do(AskThePoorCue);
    }

    /// <summary>
    /// Half a minute of real time a turn, where the usual is ten seconds at this speed: the player's own turn holds an
    /// explanation, a picture and an aim, which a busy machine stretched past ten, and the break must still run out in the
    /// journey's time, so that the opponent's turn comes first.
    /// </summary>
    private static Tuning TurnsForThePoorCue(Tuning tuning) => tuning with { TurnSeconds = 90 };

    /// <summary>
    /// The cue's button is shown, disabled, while the opponent plays and in the player's own turn, and a press on it
    /// explains. It makes way only while the player aims, and comes back for the rest of the turn.
    /// </summary>
    private static async Task AskThePoorCue(Player player)
    {
        // The lobby's button still leads to the workshop, but without the mark that an upgrade can be had.
        await player.ReachLobby();
        await player.PointOf("UpgradeButton");
        await player.Photograph("buttons-06-poor-cue-lobby");
        Assert.Null(player.Find("UpgradeButton/Sign"));

        await player.StartMatch();
        await player.WaitUntil(() => Whereabouts.IsTheirTurn, TimeSpan.FromMinutes(1));
        await player.WaitUntil(() => player.Sees(CueTab(player)));
        await player.Watch(0.5f);
        Assert.Null(player.Find("CueButton/ImageUpgrade"));
        await ExplainThePoorCue(player);
        await player.Photograph("buttons-06-poor-cue");

        await player.WaitUntil(() => Whereabouts.IsMyTurn, TimeSpan.FromMinutes(2));
        // Longer than the tab takes to slide away, which it did as soon as the shot controls came in.
        await player.Watch(1);
        Assert.True(player.Sees(CueTab(player)), "The cue's button stayed away in the player's own turn.");
        await ExplainThePoorCue(player);
        await player.Photograph("buttons-07-poor-cue-own-turn");

        await player.PressAt(CueSteps.CueBall + (-100, 0));
        await player.MoveTo(CueSteps.CueBall + (-180, 20));
        await player.WaitUntil(() => !player.Sees(CueTab(player)));
        await player.Release();
        await player.WaitUntil(() => player.Sees(CueTab(player)));
        await player.TakeShot();
        await player.WaitUntil(() => player.Sees(CueTab(player)));
    }

    private static SceneObject CueTab(Player player) => player.Find("CueTab")!;

    /// <summary>The explanation leaves the player's own card, with its turn clock, in sight.</summary>
    private static async Task ExplainThePoorCue(Player player)
    {
        await player.ClickAt(ScreenRects.OnScreen(player.Find("CueButton")!).Center);
        await player.WaitForText("You need more coins to upgrade this cue.");
        await player.Watch(0.5f);
        var hint = ScreenRects.OnScreen(Scene.FindComponent<BubbleView>()!.BubbleTransform.SceneObject);
        var card = ScreenRects.OnScreen(player.Find("OwnerPortraitGroup")!);
        Assert.False(hint.Overlaps(card), $"The explanation at {hint} covers the player's card at {card}");
    }

    private static async Task AskTheWorkshop(Player player)
    {
        await player.ReachLobby();
        await player.Click("UpgradeButton");
        await player.WaitFor<RepairUpgradeCuePopUpMediator>();
        await player.Watch(1);
        await player.Photograph("buttons-01-workshop");
        await player.Click("InfoButton");
        await player.WaitForText("Upgrade to add a tile to every statistic.");
        // Long enough to be read, and longer than a bubble takes to fade out and go.
        await player.Watch(3);
        Assert.Contains("Upgrade to add a tile to every statistic.", player.Texts);
        await player.Photograph("buttons-02-workshop-info");
        var workshop = Scene.FindComponent<RepairUpgradeCuePopUpView>()!.SceneObject;
        Assert.True(
            Layer(Scene.FindComponent<BubbleView>()!.SceneObject) > Layer(workshop),
            "The hint is drawn beneath the workshop"
        );
        AssertTheHintCoversNothing();

        // An upgrade shows on the cue's figures as soon as it is made, not once its animation is over.
        var cue = Ruza.Model.Owner.ActiveCue!.ID;
        await player.Click("UpgradeButton");
        await player.WaitUntil(() => Ruza.Model.Inv.GetCue(cue)?.Upgrades == 1);
        await player.Frames(3);
        Assert.Equal("1", player.Read("UpgradeCount"));
        await player.Photograph("buttons-03-upgraded");
        await player.Click("BackButton");
        await player.WaitUntilGone<RepairUpgradeCuePopUpMediator>();
    }

    /// <summary>The workshop of a cue that is not in use has a Use button too, which the hint must leave in sight.</summary>
    private static async Task AskAboutASpareCue(Player player)
    {
        await player.Click("ShopButton");
        await player.WaitFor<CuesTabMediator>();
        await player.Click("Mine");
        var spare = Ruza.Model.Inv.GetCues().Select(cue => cue.GetGameProduct()!).First(cue => !cue.IsEquipped()).Name!;
        await player.WaitUntil(() => ShopSteps.FindCard(spare) is not null);
        await player.Click(ShopSteps.Card(spare));
        await player.WaitFor<RepairUpgradeCuePopUpMediator>();
        await player.WaitFor("SelectButton");
        // The spare is the house cue, which the shop would buy back for nothing: it is not offered for "+0".
        var workshop = Scene.FindComponent<RepairUpgradeCuePopUpView>()!;
        Assert.Equal(
            0,
            Ruza.Model.Inv.GetCues().First(cue => cue.GetGameProduct()!.Name == spare).GetProductSellPrice()!.Amount
        );
        Assert.False(workshop.SellButton.Interactable, "A cue worth nothing is offered for sale");
        Assert.False(workshop.PriceSellText!.SceneObject.ActiveInHierarchy, "A cue worth nothing shows a price");
        await player.Click("InfoButton");
        await player.WaitForText("Upgrade to add a tile to every statistic.");
        await player.Watch(1);
        await player.Photograph("buttons-04-spare-cue-info");
        AssertTheHintCoversNothing();
        await player.Click("BackButton");
        await player.WaitUntilGone<RepairUpgradeCuePopUpMediator>();
        await player.Press(Key.Escape);
        await player.ReachLobby();
    }

    /// <summary>The workshop's hint stands beside the buttons, clear of the cue's figures that it speaks of and of every button.</summary>
    private static void AssertTheHintCoversNothing()
    {
        var hint = ScreenRects.OnScreen(Scene.FindComponent<BubbleView>()!.BubbleTransform.SceneObject);
        var view = Scene.FindComponent<RepairUpgradeCuePopUpView>()!;
        var buttons = new[] { view.SelectButton, view.UpgradeButton, view.RepairButton, view.SellButton };
        var shown = new[] { view.PowerImage, view.AimImage, view.SpinImage, view.ScoreboostImage }
            .Select(figure => figure.SceneObject)
            .Concat(buttons.Select(button => button.SceneObject).Where(button => button.ActiveInHierarchy));
        foreach (var part in shown)
        {
            var area = ScreenRects.OnScreen(part);
            Assert.False(hint.Overlaps(area), $"The hint at {hint} covers {part.Name} at {area}");
        }
    }
}
