using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Darts.Boards;

namespace RuzaGame.Darts.Tools;

/// <summary>One segment of the level tools' flat board: an image whose colour says whether the segment is lit.</summary>
public sealed class LvlEditSegment : Component
{
    /// <summary>The most that a colour channel may differ by and still count as the lit colour.</summary>
    public const float SIGNIFICANT_COLOR_DIFF = 0.1f;

    private static readonly Color DarkColor = new(0.5f, 0.5f, 1, 1);

    private Image? activationIndicator;
    private bool isActivated;

    public delegate void EditSegmentEvent(LvlEditSegment segment);

    /// <summary>Told whenever <see cref="IsActivated"/> changes.</summary>
    public event EditSegmentEvent? OnActivationChanged;

    public short Ring { get; set; }
    public short Sector { get; set; }
    public Color ActivationColor { get; set; } = Color.White;

    public bool IsActivated
    {
        get => isActivated;
        set
        {
            if (isActivated == value)
                return;
            isActivated = value;
            OnActivationChanged?.Invoke(this);
        }
    }

    public void SetSilentlyIsActivated(bool isActive) => isActivated = isActive;

    public void SetSurfaceColor(bool isActive) => activationIndicator?.Color = isActive ? ActivationColor : DarkColor;

    /// <summary>Alpha does not count.</summary>
    public bool IsColorCloseToActivationColor(Color color) =>
        MathF.Abs(color.R - ActivationColor.R) <= SIGNIFICANT_COLOR_DIFF
        && MathF.Abs(color.G - ActivationColor.G) <= SIGNIFICANT_COLOR_DIFF
        && MathF.Abs(color.B - ActivationColor.B) <= SIGNIFICANT_COLOR_DIFF;

    public Segment CreateSegment() => new(Ring, Sector, isActivated);

    protected override void OnAwake() => activationIndicator = GetComponent<Image>();

    /// <summary>After the animations have painted the image this frame.</summary>
    protected override void OnLateUpdate()
    {
        if (activationIndicator is not null)
            IsActivated = IsColorCloseToActivationColor(activationIndicator.Color);
    }
}
