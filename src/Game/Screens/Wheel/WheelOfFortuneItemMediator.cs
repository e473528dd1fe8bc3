using Quelt.Engine.Materials;
using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Gambling;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Platform;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Wheel;

/// <summary>One prize sector of the wheel. While the prize flies off, the wheel counts its amount down here.</summary>
public sealed class WheelOfFortuneItemMediator : BaseMediator<WheelOfFortuneItemView>
{
    /// <summary>Seconds after the revert animation begins until the amount is shown again.</summary>
    public const float REVERT_PRIZE_DELAY = 2;

    private Prize prize = new();

    /// <summary>By colour index.</summary>
    public IReadOnlyList<Material> SlotMaterials { get; set; } = [];

    /// <inheritdoc cref="SlotMaterials"/>
    public IReadOnlyList<Material> WedgeMaterials { get; set; } = [];

    public IReadOnlyList<Sprite> CoinIcons { get; set; } = [];
    public IReadOnlyList<Sprite> CashIcons { get; set; } = [];
    public IReadOnlyList<Sprite> StarIcons { get; set; } = [];

    public Prize Prize => prize;

    protected override void OnInit()
    {
        base.OnInit();
        WriteAgainInEachLanguage(() => SetPrize(prize));
    }

    /// <param name="sectorAngle">Degrees of the wheel that the sector covers.</param>
    /// <param name="positionAngle">Degrees about the wheel's axis at which it stands.</param>
    public void InitItem(float sectorAngle, float positionAngle, Prize prize)
    {
        this.prize = prize;
        SetSectorAngle(sectorAngle);
        SetRotYTo(UI, positionAngle);
        SetPrize(prize);
    }

    public void SetPrize(Prize prize)
    {
        var view = View;
        view.PrizeIcon.SceneObject.Active = prize.PrizeType != PrizeType.Product;
        view.Amount.Text = FormatingUtils.FormatBigNumber(prize.Value, up: false, maxSymbols: 5);
        Paint(prize.ColorIndex);
        try
        {
            if (IconsOf(prize.PrizeType) is { } icons)
                view.PrizeIcon.Sprite = icons[0];
        }
        catch (ArgumentOutOfRangeException error)
        {
            Logger.WriteError(
                error,
                "WheelOfFortuneItemMediator.SetPrize",
                $"No icon for a prize of {prize.PrizeType}."
            );
        }

        if (prize.PrizeType == PrizeType.Product && RuzaPlatformContext.FindProduct((short)prize.Value) is not null)
            view.Amount.Text = UI.Name;
    }

    /// <summary>Shows what is left of the amount while it flies off.</summary>
    public void SetValue(int value) => View.Amount.Text = FormatingUtils.Grouped(value);

    public void SetSectorAngle(float angle)
    {
        View.FrameSector.Angle = angle;
        SetWedgeSectorAngle(angle);
    }

    /// <summary>The wedge is three quarters as wide as its sector.</summary>
    public void SetWedgeSectorAngle(float angle) => View.SlotSector.Angle = View.SlotPulseSector.Angle = angle * 0.75f;

    public void PlaySelectedAnimation() => View.Animator.SetTrigger(WheelOfFortuneItemView.HitTrigger);

    public void PlayRevertAnimation()
    {
        View.Animator.SetTrigger(WheelOfFortuneItemView.BackTrigger);
        DelayedActions.WaitFor(
            "WheelOfFortuneItemMediator.RevertPrize",
            REVERT_PRIZE_DELAY,
            () =>
            {
                if (!Destroyed)
                    SetPrize(prize);
            }
        );
    }

    private IReadOnlyList<Sprite>? IconsOf(PrizeType type) =>
        type switch
        {
            PrizeType.Cash => CashIcons,
            PrizeType.Coins => CoinIcons,
            PrizeType.Stars => StarIcons,
            _ => null,
        };

    private void Paint(int colorIndex)
    {
        if (SlotMaterials.Count > 0)
            View.FrameRenderer.SharedMaterial = SlotMaterials[Math.Clamp(colorIndex, 0, SlotMaterials.Count - 1)];
        if (WedgeMaterials.Count > 0)
            View.SlotRenderer.SharedMaterial = WedgeMaterials[Math.Clamp(colorIndex, 0, WedgeMaterials.Count - 1)];
    }
}
