/*
 * Fills one row of the prize ladder and drives its animator as the match goes on. WinningsView
 * calls Init, which fixes the level that the row stands for and draws its prize. The listeners set
 * in OnAwake compare that level with the one in the event and fire a trigger, and a return to the
 * menu resets the row.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Gambling;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Overlay;

/// <summary>One level's row of the ladder: its prize, lit while the level is played and marked once it is won.</summary>
public sealed class WinningsLevelView : DartsComponent
{
    public const string START_LEVEL = "StartLevel";
    public const string FINISH_LEVEL = "FinishLevel";
    public const string RESET = "Reset";

    private int index;

    public Animator Animator { get; set; } = null!;

    /// <summary>One for each level, by index.</summary>
    public IReadOnlyList<SceneObject> Backgrounds { get; set; } = [];

    public SceneObject IconCoins { get; set; } = null!;
    public SceneObject IconCash { get; set; } = null!;
    public Label Label { get; set; } = null!;

    /// <summary>Points up to the next level.</summary>
    public SceneObject Arrow { get; set; } = null!;

    public void Init(int index)
    {
        this.index = index;
        // An index past the last slot, or a missing definition, gives an empty Prize instead of an
        // exception.
        var prize = Model.GameDef?.Slots().ElementAtOrDefault(index) ?? new Prize();
        for (var position = 0; position < Backgrounds.Count; position++)
            Backgrounds[position].Active = position == index;
        IconCoins.Active = prize.PrizeType == PrizeType.Coins;
        IconCash.Active = prize.PrizeType == PrizeType.Cash;
        Label.Text = FormatingUtils.FormatBigNumber(prize.Value, up: false, maxSymbols: 4);
        // The last row has nowhere to point: with 5 levels, index 4 fails 4 < 4.
        Arrow.Active = index < Model.LevelCount - 1;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState == DartsState.Menu)
                Animator.SetTrigger(RESET);
        });
        Listen<LevelStartEvent>(e =>
        {
            if (e.LevelID == index)
                Animator.SetTrigger(START_LEVEL);
        });
        Listen<RoundFinishedEvent>(HandleRoundFinished);
    }

    /// <summary>
    /// Winning level 2 marks row 2 as finished, resets rows 0 and 1 and leaves rows from 3 up
    /// alone. A failed round resets the played row only if it ended the match.
    /// </summary>
    private void HandleRoundFinished(RoundFinishedEvent e)
    {
        if (e.Success)
        {
            if (e.LevelId == index)
                Animator.SetTrigger(FINISH_LEVEL);
            else if (index < e.LevelId)
                Animator.SetTrigger(RESET);
        }
        else if (Engine.IsMatchFinished && e.LevelId == index)
            Animator.SetTrigger(RESET);
    }
}
