using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>A registry that starts out initialised and makes plain scenes.</summary>
public abstract class CommonWorldManager : WorldObjectsManager
{
    protected CommonWorldManager() => Initialize();

    public override Scene CreateScene() => new();
}
