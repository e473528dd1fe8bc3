namespace RuzaGame.Platform.Connectivity;

/// <summary>Watches for one sign of a bad connection.</summary>
public abstract class ConnectionProblemDetector
{
    public abstract bool IsProblemDetected { get; }

    /// <summary>The problem's name in analytics.</summary>
    public abstract string AnalyticsDescriptor { get; }

    public virtual void Destroy() { }
}
