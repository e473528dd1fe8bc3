namespace RuzaGame.Matches.Tutorials;

/// <summary>The gesture that the tutorial is showing.</summary>
public enum HelperAnimation
{
    Step1Pro,
    Step2Pro,
    Step1SimpleDirection,
    Step1SimplePower,
    Step2SimpleDirection,
    Step2SimplePower,
    None,
}
