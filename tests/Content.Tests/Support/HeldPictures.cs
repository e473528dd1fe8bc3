/*
 * Replaces the game's asset manager with one that queues picture requests by address and passes
 * everything else on to the manager it replaced. Creating it installs it in CommonLocator, and
 * disposing it puts the former one back, so it belongs in a using statement. Between the two,
 * GetSpriteFromUrl fills the queue and Deliver empties it for one address at a time, which lets a
 * test choose the order of arrival.
 */
using Quelt.Engine.Audio;
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Stages;
using RuzaGame.App.Locators;
using RuzaGame.Common.Assets;

namespace RuzaTests.ContentTests.Support;

/// <summary>
/// The game's assets, but a picture by address arrives only when <see cref="Deliver"/> says, as one from the web
/// would. While it lives it stands in for the game's assets.
/// </summary>
internal sealed class HeldPictures : IAssetManager, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this takes the manager in place
    /// until then and not this object, which would forward to itself without end.
    /// </summary>
    private readonly IAssetManager assets = CommonLocator.Assets;
    /// <summary>
    /// Several requests may wait for one address, and the address may be null.
    /// </summary>
    private readonly List<(string? Url, Action<Sprite?> Answer)> awaited = [];

    public HeldPictures() => CommonLocator.Assets = this;

    /// <summary>
    /// Restores the manager found at creation, so nested instances must be disposed in reverse
    /// order. Requests still waiting are dropped unanswered.
    /// </summary>
    public void Dispose() => CommonLocator.Assets = assets;

    /// <summary>Answers those who asked for the picture at the address, with what the game's assets hold there.</summary>
    public void Deliver(string? url)
    {
        // Null matches null, so requests without an address can be delivered too. With none
        // waiting, nothing happens.
        var answers = awaited.Where(asked => asked.Url == url).ToList();
        // The answered requests leave the queue before any callback runs. A callback that asks for
        // the same address again is then queued for the next delivery, and the loop over the
        // copied list is not disturbed.
        awaited.RemoveAll(answers.Contains);
        foreach (var (_, answer) in answers)
            assets.GetSpriteFromUrl(url, answer);
    }

    /// <summary>
    /// Returns without calling back, even for a null address, so the caller is left waiting as it
    /// would be for a slow download.
    /// </summary>
    public void GetSpriteFromUrl(string? url, Action<Sprite?> onComplete) => awaited.Add((url, onComplete));

    /// <summary>
    /// From here on calls go straight to the former manager, with its own timing and results. A new
    /// member of the interface needs the same forwarding, unless tests are to hold it back.
    /// </summary>
    public void GetIconTexture(string name, Action<Texture?>? onComplete) => assets.GetIconTexture(name, onComplete);

    public void GetTexture(string name, string path, Action<Texture?>? onComplete) =>
        assets.GetTexture(name, path, onComplete);

    public Material? GetMaterial(string id) => assets.GetMaterial(id);

    public SceneObject? GetCustomMediator(string name, string subFolder = "") =>
        assets.GetCustomMediator(name, subFolder);

    public SceneObject? GetGUIMediatorTemplateByID(string name, string subFolder = "") =>
        assets.GetGUIMediatorTemplateByID(name, subFolder);

    public SceneObject? GetAvatarMediatorTemplateByID(string name, string subFolder = "") =>
        assets.GetAvatarMediatorTemplateByID(name, subFolder);

    public SceneObject? GetPopUpMediatorTemplateByID(string name, string subFolder = "") =>
        assets.GetPopUpMediatorTemplateByID(name, subFolder);

    public SceneObject? GetNotificationMediatorTemplateByID(string name, string subFolder = "") =>
        assets.GetNotificationMediatorTemplateByID(name, subFolder);

    public SceneObject? GetCanvasMediatorTemplateByID(string name) => assets.GetCanvasMediatorTemplateByID(name);

    public T? GetTemplateByPath<T>(string path)
        where T : EngineObject => assets.GetTemplateByPath<T>(path);

    public Sprite? GetSprite(string spritePath) => assets.GetSprite(spritePath);

    public Sprite? GetSpriteFromCollection(string collectionPath, string spriteName) =>
        assets.GetSpriteFromCollection(collectionPath, spriteName);

    public Sprite? GetRankBadgeSprite(short rankID) => assets.GetRankBadgeSprite(rankID);

    public Sprite? GetFlagSprite(string? alpha3Code) => assets.GetFlagSprite(alpha3Code);

    public Sprite? GetSeasonLogo(string logoKey) => assets.GetSeasonLogo(logoKey);

    public SceneObject? GetTableFrame(string name) => assets.GetTableFrame(name);

    public SceneObject? GetTableCloth(string name) => assets.GetTableCloth(name);

    public SceneObject? GetMinigameAsset(string name) => assets.GetMinigameAsset(name);

    public SceneObject? GetCollectibleItem(string name) => assets.GetCollectibleItem(name);

    public SceneObject? GetTourStageLogo(int rank) => assets.GetTourStageLogo(rank);

    public SceneObject? GetStageLogo(Stage stage) => assets.GetStageLogo(stage);

    public SceneObject? GetMinigameLogo(MinigameTypes minigameType, bool ribbonOnly = false) =>
        assets.GetMinigameLogo(minigameType, ribbonOnly);

    public SceneObject? GetCueParticle(string key) => assets.GetCueParticle(key);

    public void GetCueTexture(string cueKey, Action<Texture?>? onComplete) => assets.GetCueTexture(cueKey, onComplete);

    public AudioClip? GetSfxByName(string name) => assets.GetSfxByName(name);

    /// <summary>
    /// Frees the former manager's resources; the queue of waiting requests is left as it is.
    /// </summary>
    public void FreeResources() => assets.FreeResources();
}
