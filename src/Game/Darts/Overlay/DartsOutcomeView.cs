using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Darts.Overlay;

/// <summary>
/// What the last match came to, once the server has replayed it: the levels won and the prize, or that there was
/// none. While the day's prizes are all won it says so, and counts down to the next ones, in place of the start.
/// </summary>
public sealed class DartsOutcomeView : DartsComponent
{
    /// <summary>Seconds between redraws of the countdown.</summary>
    private const float TimerStep = 0.25f;

    private DartsMatchResult? result;
    private float nextRedraw;

    /// <summary>Holds the rest; shown only in the menu after a match.</summary>
    public SceneObject Panel { get; set; } = null!;

    /// <summary>Tokens "0", the levels won, and "1", the levels of a match.</summary>
    public LocalizableText Levels { get; set; } = null!;

    public SceneObject Prize { get; set; } = null!;
    public SceneObject IconCoins { get; set; } = null!;
    public SceneObject IconCash { get; set; } = null!;
    public Label PrizeLabel { get; set; } = null!;
    public SceneObject NoPrize { get; set; } = null!;

    /// <summary>The entry fee, which gives way to the limit.</summary>
    public SceneObject Price { get; set; } = null!;

    /// <summary>Shown in the menu while no prize is left today.</summary>
    public SceneObject Limit { get; set; } = null!;

    /// <summary>Token "value", the prizes of a day.</summary>
    public LocalizableText LimitText { get; set; } = null!;

    /// <summary>Token "timer", until the prizes come back.</summary>
    public LocalizableText NextText { get; set; } = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        Panel.Active = Limit.Active = false;
        Listen<ServerMatchResultEvent>(e =>
        {
            result = e.MatchResult;
            Refresh();
        });
        Listen<CooldownUpdateEvent>(_ => Refresh());
        Listen<StateChangedEvent>(e =>
        {
            if (e.OldState == DartsState.Menu)
                result = null;
            Refresh();
        });
    }

    protected override void OnUpdate()
    {
        if (!Limit.Active || Time.SinceStartup < nextRedraw)
            return;
        nextRedraw = Time.SinceStartup + TimerStep;
        if (DartsModel.HasPrizesLeft)
        {
            Refresh();
            return;
        }
        NextText.SetLocalTokenValue("timer", TimeUtil.GetTimeStamp(Ruza.Model.CooldownState?.GetSecondsToReset() ?? 0));
    }

    private void Refresh()
    {
        var inMenu = Model.State == DartsState.Menu;
        Limit.Active = inMenu && !DartsModel.HasPrizesLeft && !Context.IsDevelopment;
        Price.Active = !Limit.Active;
        if (Limit.Active)
        {
            LimitText.SetLocalTokenValue(
                "value",
                FormatingUtils.Count(Ruza.Model.CooldownState?.DartsPrizesLimit ?? 0)
            );
            nextRedraw = 0;
        }

        Panel.Active = inMenu && result is not null;
        if (result is null)
            return;

        Levels.SetLocalTokenValue("0", FormatingUtils.Count(result.MaxLevelCompleted + 1));
        Levels.SetLocalTokenValue("1", FormatingUtils.Count(Model.LevelCount));
        var winnings = new WinningsCalculator { Minigame = Model.GameDef, MatchResult = result };
        var inCash = winnings.CashWinnings >= 1;
        var amount = inCash ? winnings.CashWinnings : winnings.CoinsWinnings;
        (Prize.Active, NoPrize.Active) = (amount >= 1, amount < 1);
        (IconCash.Active, IconCoins.Active) = (inCash, !inCash);
        PrizeLabel.Text = FormatingUtils.FormatBigNumber(amount, up: false, maxSymbols: 6);
    }
}
