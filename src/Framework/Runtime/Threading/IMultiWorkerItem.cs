namespace Quelt.Framework.Runtime.Threading;

/// <summary>A long-running loop that needs a thread of its own.</summary>
public interface IMultiWorkerItem
{
    /// <summary>Set from another thread to ask <see cref="ThreadHandler"/> to return.</summary>
    bool Stopped { get; set; }

    void ThreadHandler();
}
