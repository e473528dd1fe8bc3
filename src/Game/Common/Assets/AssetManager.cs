using System.Globalization;
using Quelt.Engine.Assets;
using Quelt.Engine.Audio;
using Quelt.Engine.Materials;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Stages;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Loading;

namespace RuzaGame.Common.Assets;

/// <summary>Loads assets from the built-in resources while the framework starts, and through its resource provider afterwards.</summary>
public sealed partial class AssetManager : IAssetManager
{
    private const string PortraitScheme = "portrait:";
    private const string PortraitsFolder = "Portraits";

    public const string MEDIATOR_SUFFIX = "Mediator";
    public const string VIEW_BASE_PATH = "Templates/";
    public const string GUI_MEDIATOR_PATH = VIEW_BASE_PATH + "UI/GUIs/";
    public const string AVATARS_MEDIATOR_PATH = VIEW_BASE_PATH + "Avatars/";
    public const string POPUP_MEDIATOR_PATH = VIEW_BASE_PATH + "UI/PopUps/";
    public const string CANVAS_MEDIATOR_PATH = VIEW_BASE_PATH + "UI/Canvases/";
    public const string NOTIFICATION_MEDIATOR_PATH = VIEW_BASE_PATH + "UI/Notifications/";
    public const string TABLE_CLOTH_PATH = VIEW_BASE_PATH + "Table/Art/Cloth/";
    public const string TABLE_FRAME_PATH = VIEW_BASE_PATH + "Table/Art/Frame/";
    public const string MINIGAME_ASSET_PATH = VIEW_BASE_PATH + "Minigame/Asset/";
    public const string COLLECTIBLE_ITEMS_PATH = VIEW_BASE_PATH + "ItemsCollectible/";
    public const string CUE_TEXTURES_PATH = VIEW_BASE_PATH + "Cues/Textures/";
    public const string CUE_PARTICLES_PATH = VIEW_BASE_PATH + "Cues/Particles/";
    public const string GAMELOGO_TEMPLATE_PATH = GUI_MEDIATOR_PATH + "GamesLogos/";
    public const string STAGE_ART_PATH = VIEW_BASE_PATH + "StageUp/StageLogoAnimation";
    public const string ICONS_PATH = "Items/Generic/";
    public const string SEASON_LOGO_PATH = "Items/SeasonLogos/";
    public const string TEXTURES = "GuiTextures/Textures/";
    public const string MATERIALS_PATH = "GuiTextures/Materials/";

    private const string Badges = "GuiBadges";
    private const string Flags = "gui_allflagsatlas";

    private static IResourcesProvider? Res => ProviderContainer.GetResources();

    /// <summary>Loads an asset, and logs an error when there is none.</summary>
    public static T? LoadByPath<T>(string path)
        where T : EngineObject
    {
        var asset = TryLoad<T>(path);
        if (asset is null)
            Logger.WriteError("AssetManager.LoadByPath", $"There is no {typeof(T).Name} in path {path}");
        return asset;
    }

    public T? GetTemplateByPath<T>(string path)
        where T : EngineObject => LoadByPath<T>(path);

    public void GetIconTexture(string name, Action<Texture?>? onComplete) => GetTexture(name, ICONS_PATH, onComplete);

    public void GetTexture(string name, string path, Action<Texture?>? onComplete) =>
        onComplete?.Invoke(TryLoad<Texture>(path + name.ToLowerInvariant()));

    public Material? GetMaterial(string id) => LoadByPath<Material>(id);

    public SceneObject? GetCustomMediator(string name, string subFolder = "") =>
        Template(VIEW_BASE_PATH + AsFolder(subFolder) + name + MEDIATOR_SUFFIX);

    public SceneObject? GetGUIMediatorTemplateByID(string name, string subFolder = "") =>
        GetMediatorByType(name, GUI_MEDIATOR_PATH, subFolder);

    public SceneObject? GetAvatarMediatorTemplateByID(string name, string subFolder = "") =>
        GetMediatorByType(name, AVATARS_MEDIATOR_PATH, subFolder);

    public SceneObject? GetPopUpMediatorTemplateByID(string name, string subFolder = "") =>
        GetMediatorByType(name, POPUP_MEDIATOR_PATH, subFolder);

    public SceneObject? GetNotificationMediatorTemplateByID(string name, string subFolder = "") =>
        GetMediatorByType(name, NOTIFICATION_MEDIATOR_PATH, subFolder);

    public SceneObject? GetCanvasMediatorTemplateByID(string name) => GetMediatorByType(name, CANVAS_MEDIATOR_PATH, "");

    public Sprite? GetSprite(string spritePath) => TryLoad<Sprite>(spritePath);

    public Sprite? GetSpriteFromCollection(string collectionPath, string spriteName) =>
        ResourceStore.Load<Sprite>($"{collectionPath}/{spriteName}");

    public Sprite? GetRankBadgeSprite(short rankID) =>
        GetSpriteFromCollection(TEXTURES + Badges, Badges + (rankID - 1).ToString(CultureInfo.InvariantCulture))
        ?? GetSpriteFromCollection(TEXTURES + Badges, Badges + "0");

    public Sprite? GetFlagSprite(string? alpha3Code) =>
        GetSpriteFromCollection(TEXTURES + Flags, $"{Flags}_{alpha3Code}")
        ?? GetSpriteFromCollection(TEXTURES + Flags, Flags + "_xxx");

    public Sprite? GetSeasonLogo(string logoKey) => LoadByPath<Sprite>(SEASON_LOGO_PATH + logoKey);

    public void GetSpriteFromUrl(string? url, Action<Sprite?> onComplete)
    {
        const string Section = "AssetManager.GetSpriteFromUrl";
        if (url?.StartsWith(PortraitScheme, StringComparison.Ordinal) == true)
        {
            // Looked up among the built-in portraits, since the key comes from outside.
            onComplete(
                ResourceStore
                    .LoadAll<Sprite>(PortraitsFolder)
                    .FirstOrDefault(portrait => portrait.Name == url[PortraitScheme.Length..])
            );
            return;
        }

        if (string.IsNullOrEmpty(url) || Res is not { } resources)
        {
            Logger.WriteWarning(
                Section,
                string.IsNullOrEmpty(url) ? "Null or empty url" : "No resource provider. url: " + url
            );
            onComplete(null);
            return;
        }

        resources.LoadUrlResourceAsync<Sprite>(
            url,
            ResourceLoadCacheType.All,
            false,
            completion =>
            {
                if (completion.HasRuntimeError)
                    Logger.WriteError(Section, $"Runtime error: {completion.RuntimeError} url: {url}");
                else if (completion.HasServiceError)
                    Logger.WriteError(Section, $"Service error: {completion.ServiceError} url: {url}");
                else if (!completion.HasResult)
                    Logger.WriteError(Section, "No error, but no result either. url: " + url);
                else if (completion.Result is null)
                    Logger.WriteWarning(Section, "Null result. url: " + url);
                onComplete(completion.HasError ? null : completion.Result);
            }
        );
    }

    public SceneObject? GetTableFrame(string name) => Template(TABLE_FRAME_PATH + name);

    public SceneObject? GetTableCloth(string name) => Template(TABLE_CLOTH_PATH + name);

    public SceneObject? GetMinigameAsset(string name) => Template(MINIGAME_ASSET_PATH + name);

    public SceneObject? GetCollectibleItem(string name) => Template(COLLECTIBLE_ITEMS_PATH + name);

    public SceneObject? GetCueParticle(string key) => Template(CUE_PARTICLES_PATH + key);

    public SceneObject? GetTourStageLogo(int rank) =>
        Template(STAGE_ART_PATH + rank.ToString("00", CultureInfo.InvariantCulture));

    public SceneObject? GetStageLogo(Stage stage) =>
        stage.Type switch
        {
            StageType.Arena => GetTourStageLogo(stage.UnlockRank),
            StageType.Club => GetClubLogo(stage),
            _ => null,
        };

    public SceneObject? GetMinigameLogo(MinigameTypes minigameType, bool ribbonOnly = false) =>
        minigameType switch
        {
            MinigameTypes.WheelOfFortune => GetGameLogo(ribbonOnly ? "WheelRibbonLogo" : "WheelLogo"),
            MinigameTypes.Darts => GetGameLogo(ribbonOnly ? "DartsRibbonLogo" : "DartsLogo"),
            _ => null,
        };

    public AudioClip? GetSfxByName(string name) => ResourceStore.Load<AudioClip>("Sfx/" + name);

    /// <remarks>
    /// Unloaded assets go only once they are collected, and their copies on the graphics device with them: so they are
    /// collected here at once, and the free memory handed back. It takes a pause of the whole heap, so it is for a
    /// frame that is long anyway, such as a change of screens.
    /// </remarks>
    public void FreeResources()
    {
        // The provider's memory cache would otherwise keep every template and picture loaded since the start.
        Res?.ReleaseLoadedAssets();
        ResourceStore.UnloadUnused();
        VectorTexture.LetGoOfHeldSizes();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Graphics.Device?.FreeUnused();
    }

    private static T? TryLoad<T>(string path)
        where T : EngineObject =>
        ApplicationFrameworkCore.ApplicationStatus > ApplicationStatus.Initializing && Res is { } resources
            ? resources.LoadResource<T>(path, ResourceLoadCacheType.Memory).Result
            : ResourceStore.Load<T>(path);

    private static SceneObject? Template(string path) => LoadByPath<SceneObject>(path);

    private static SceneObject? GetMediatorByType(string name, string path, string subFolder) =>
        Template($"{path}{AsFolder(subFolder)}{name}/{name}{MEDIATOR_SUFFIX}");

    private static SceneObject? GetGameLogo(string logoName) => Template(GAMELOGO_TEMPLATE_PATH + logoName);

    private static SceneObject? GetClubLogo(Stage stage)
    {
        var game = (int)stage.GameType switch
        {
            >= 0 and <= 3 => "8BallLogo",
            10 => "9BallLogo",
            20 or 21 => "CaromLogo",
            _ => "",
        };
        if (stage.Table is null)
            Logger.WriteError("AssetManager.GetStageLogo", "MissingCloth");

        // A cloth need not have a logo of its own.
        var cloth = stage.Table?.Split('.')[0];
        return TryLoad<SceneObject>(GAMELOGO_TEMPLATE_PATH + game + cloth) ?? GetGameLogo(game);
    }

    private static string AsFolder(string? subFolder) => string.IsNullOrEmpty(subFolder) ? "" : subFolder + "/";
}
