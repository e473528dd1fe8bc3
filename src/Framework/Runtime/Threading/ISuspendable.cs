namespace Quelt.Framework.Runtime.Threading;

/// <summary>Background work that rests while the application is paused.</summary>
public interface ISuspendable
{
    void Suspend();

    void Resume();
}
