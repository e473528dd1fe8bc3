using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Parts;

/// <summary>A source of the shapes and materials of one avatar description.</summary>
public interface IAvatarComponentsProvider
{
    SceneObject? GetAvatarBase();

    SceneObject? ShapeByType(ShapeTypes type);

    Material? MaterialByType(MaterialTypes type);

    bool IsSyncLoadAvailable(RuzaAvatar model);

    /// <summary>Starts serving <paramref name="model"/>, and calls back once all its parts are there.</summary>
    void LoadComponents(Action callback, RuzaAvatar model);
}
