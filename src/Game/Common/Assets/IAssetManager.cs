using Quelt.Engine.Audio;
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Stages;

namespace RuzaGame.Common.Assets;

/// <summary>Finds what the game shows and plays by its path conventions. A missing asset comes back as null.</summary>
public interface IAssetManager
{
    void GetIconTexture(string name, Action<Texture?>? onComplete);
    void GetTexture(string name, string path, Action<Texture?>? onComplete);
    Material? GetMaterial(string id);

    SceneObject? GetCustomMediator(string name, string subFolder = "");
    SceneObject? GetGUIMediatorTemplateByID(string name, string subFolder = "");
    SceneObject? GetAvatarMediatorTemplateByID(string name, string subFolder = "");
    SceneObject? GetPopUpMediatorTemplateByID(string name, string subFolder = "");
    SceneObject? GetNotificationMediatorTemplateByID(string name, string subFolder = "");
    SceneObject? GetCanvasMediatorTemplateByID(string name);
    T? GetTemplateByPath<T>(string path)
        where T : EngineObject;

    Sprite? GetSprite(string spritePath);
    Sprite? GetSpriteFromCollection(string collectionPath, string spriteName);
    Sprite? GetRankBadgeSprite(short rankID);
    Sprite? GetFlagSprite(string? alpha3Code);
    Sprite? GetSeasonLogo(string logoKey);
    void GetSpriteFromUrl(string? url, Action<Sprite?> onComplete);

    SceneObject? GetTableFrame(string name);
    SceneObject? GetTableCloth(string name);
    SceneObject? GetMinigameAsset(string name);
    SceneObject? GetCollectibleItem(string name);
    SceneObject? GetTourStageLogo(int rank);
    SceneObject? GetStageLogo(Stage stage);
    SceneObject? GetMinigameLogo(MinigameTypes minigameType, bool ribbonOnly = false);
    SceneObject? GetCueParticle(string key);

    /// <summary>Answers at once for a cached texture; the others are loaded one a frame.</summary>
    void GetCueTexture(string cueKey, Action<Texture?>? onComplete);

    AudioClip? GetSfxByName(string name);
    void FreeResources();
}
