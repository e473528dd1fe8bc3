/*
 * Serves one avatar description at a time by looking its part names up in the shared
 * AvatarViewDef. The getters answer for whichever description was stored last, by
 * IsSyncLoadAvailable or by LoadComponents.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Parts;

/// <summary>Answers at once, from the catalogue in memory.</summary>
public sealed class DefaultAvatarComponentsProvider : IAvatarComponentsProvider
{
    private readonly AvatarViewDef avatarDefs = Ruza.Defs.AvatarViewDef;
    private RuzaAvatar model = new();

    public SceneObject? GetAvatarBase() => avatarDefs.GetAvatarBaseById(model.BodyType);

    public SceneObject? ShapeByType(ShapeTypes type) => avatarDefs.ShapeBy(model.ShapeByType(type));

    public Material? MaterialByType(MaterialTypes type) => avatarDefs.MaterialById(model.MaterialByType(type));

    /// <summary>
    /// More than a query: it switches the provider to this description, even when the answer is
    /// false, because the getters it tests with read the field.
    /// </summary>
    public bool IsSyncLoadAvailable(RuzaAvatar model)
    {
        this.model = model;
        return GetAvatarBase() is not null
            && AvatarSlots.ForShapes.All(type => ShapeByType(type) is not null)
            && AvatarSlots.ForMaterials.All(type => MaterialByType(type) is not null);
    }

    public void LoadComponents(Action callback, RuzaAvatar model)
    {
        // Stored before the callback, which runs before this method returns and may already ask
        // for parts.
        this.model = model;
        callback();
    }
}
