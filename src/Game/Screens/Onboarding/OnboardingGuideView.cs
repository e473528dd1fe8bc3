using Quelt.Engine.Ui;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Onboarding;

/// <summary>The guide's picture, placed by the template as it stands on the right.</summary>
public sealed class OnboardingGuideView : View
{
    public RectTransform Portrait { get; set; } = null!;
}
