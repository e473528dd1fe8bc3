namespace Quelt.Framework.Runtime.Tasks;

/// <summary>Background work that the game context runs when it is due.</summary>
public interface IAsyncTask
{
    bool IsScheduled();

    void Perform();
}
