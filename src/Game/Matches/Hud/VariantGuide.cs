/*
 * Keeps the rule plate and the carom score in step with the match. Refresh works everything out
 * anew from the model and holds no state between calls; it runs once at the start, then at each
 * change of input and at the match's end.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Matches;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Screens;
using GameType = Quelt.GameLib.Matches.GameType;

namespace RuzaGame.Matches.Hud;

/// <summary>What the HUD adds outside eight-ball: the rule, until both players have had a go, and carom's points.</summary>
public sealed class VariantGuide : Component
{
    private const string TextRoot = "GUIs/MatchGui/MatchGui/";

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    public SceneObject RulePlate { get; set; } = null!;
    public Label Rule { get; set; } = null!;
    public List<SceneObject> PointPlates { get; set; } = [];
    public Label OwnerPoints { get; set; } = null!;
    public Label OpponentPoints { get; set; } = null!;

    // The ruling comes while the balls still roll; these events wait for them.
    protected override void OnStart()
    {
        subscriptions.Add<MatchInputChangedEvent>(_ => Refresh()).Add<MatchEndEvent>(_ => Refresh());
        // Sets the plates from the match as it stands, without waiting for the first event.
        Refresh();
    }

    protected override void OnDestroy() => subscriptions.Clear();

    private void Refresh()
    {
        if (Ruza.Model.Match is not { } match)
            return;

        var isCarom = match.GameType.IsCarom();
        // With two players the rule shows at shot counts 0 and 1 and goes at 2. In other games the
        // plate stays hidden, whatever text the next line gives it.
        RulePlate.Active = (isCarom || match.GameType == GameType.Ruza9Ball) && match.ShotCount < match.Players.Count;
        Rule.Text = Texts.Get(TextRoot + (isCarom ? "CaromRule" : "NineBallRule"));
        // The scores below are written in all games, but these plates show only in carom. A
        // missing opponent gives an empty text.
        PointPlates.ForEach(plate => plate.Active = isCarom);
        (OwnerPoints.Text, OpponentPoints.Text) = ($"{match.GetOwner().Score}", $"{match.GetOpponent()?.Score}");
    }
}
