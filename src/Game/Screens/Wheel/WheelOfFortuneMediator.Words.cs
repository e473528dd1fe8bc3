using Quelt.GameLib.Gambling;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;

namespace RuzaGame.Screens.Wheel;

// A word by the pointer: what the wheel gave, or why a throw left it standing.
public sealed partial class WheelOfFortuneMediator
{
    private const string Texts = "Minigames/Wheel/";

    private BubbleMediator? word;

    /// <summary>Says what the wheel stopped on; a product announces itself.</summary>
    public void AnnouncePrize(Prize prize)
    {
        var key = prize.PrizeType switch
        {
            _ when prize.Value == 0 => "WonNothing",
            PrizeType.Stars => "WonStars",
            PrizeType.Cash => "WonCash",
            PrizeType.Coins => "WonCoins",
            _ => null,
        };
        if (key is not null)
            Say(key, new() { ["amount"] = FormatingUtils.Count(prize.Value) });
    }

    private void Say(string key, Dictionary<string, string>? values = null)
    {
        Hush();
        word = Ruza.UI.CreateCustomView<BubbleMediator>(Ruza.UI.ToolTipsParent, RuzaUIManager.BUBBLE_TEMPLATE);
        word.Override3DTargetCamera = View.Camera;
        // Beside the pointer, on the side away from the counters: below it the word would hide the sector it speaks of.
        word.SetTarget(View.PointerAnimator.Transform, Direction.Left);
        word.SetContent(Texts + key, BubbleMediator.BubbleTextWidth.Normal, values);
    }

    private void Hush()
    {
        if (word is { Destroyed: false })
            word.HideAndDestroy();
        word = null;
    }
}
