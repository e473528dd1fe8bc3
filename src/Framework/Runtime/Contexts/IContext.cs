namespace Quelt.Framework.Runtime.Contexts;

/// <summary>A long-lived object that <see cref="ContextContainer"/> can drive by a timer.</summary>
public interface IContext
{
    string Name { get; }

    /// <summary>Once this is false the timer is not armed again.</summary>
    bool TimerEnabled { get; }

    int TimerIntervalMilis { get; }

    /// <summary>Runs on the scheduler's worker, which all contexts share.</summary>
    void OnTimer();
}
