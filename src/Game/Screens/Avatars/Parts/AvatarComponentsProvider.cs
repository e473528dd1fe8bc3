/*
 * Fetches the body base, shapes and materials that a description names, one request for each, and
 * reports once when the last has arrived. LoadComponents empties the stores and sends the
 * requests; Request stores each answer, and CheckAllComponentsLoaded compares the counts with the
 * slot lists. After the callback the parts are read through ShapeByType and MaterialByType.
 * AvatarView makes a new instance for each load, so two descriptions do not mix in the stores.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Parts;

/// <summary>Loads each part as a resource. If one never arrives, that is logged and nobody is called back.</summary>
public sealed class AvatarComponentsProvider : IAvatarComponentsProvider
{
    private const string DIR_ROOT = "Prefabs/Avatars/";
    private const string DIR_MATERIALS = DIR_ROOT + "Materials/";

    private readonly Dictionary<ShapeTypes, SceneObject> shapes = [];
    private readonly Dictionary<MaterialTypes, Material> materials = [];
    private SceneObject? avatarBase;

    /// <summary>Unset again once it has been called.</summary>
    private Action? callback;

    public SceneObject? GetAvatarBase() => avatarBase;

    /// <summary>
    /// One ear model serves both sides, so the right ear is read from the left one's entry. The
    /// result is null until that part has arrived.
    /// </summary>
    public SceneObject? ShapeByType(ShapeTypes type) =>
        shapes.GetValueOrDefault(type == ShapeTypes.EarRight ? ShapeTypes.EarLeft : type);

    public Material? MaterialByType(MaterialTypes type) =>
        materials.GetValueOrDefault(type == MaterialTypes.EarRight ? MaterialTypes.EarLeft : type);

    /// <summary>
    /// Parts come through callbacks here, so none can be promised at once.
    /// </summary>
    public bool IsSyncLoadAvailable(RuzaAvatar model) => false;

    public void LoadComponents(Action callback, RuzaAvatar model)
    {
        this.callback = callback;
        avatarBase = null;
        // The stores are emptied before the first request, since an answer may come while the
        // loops are still sending.
        shapes.Clear();
        materials.Clear();

        Request<SceneObject>("AvatarBase", $"{DIR_ROOT}AvatarBase/{model.BodyType}", body => avatarBase = body);
        foreach (var type in AvatarSlots.ForShapes)
        {
            var path = $"{DIR_ROOT}{ShapeFolderByType(type)}/{model.ShapeByType(type)}";
            Request<SceneObject>("Shape", path, shape => shapes[type] = shape);
        }
        foreach (var type in AvatarSlots.ForMaterials)
        {
            var path = $"{DIR_MATERIALS}{MaterialFolderByType(type)}/{model.MaterialByType(type)}";
            Request<Material>("Material", path, material => materials[type] = material);
        }
    }

    public static string ShapeFolderByType(ShapeTypes type) =>
        type is ShapeTypes.EarLeft or ShapeTypes.EarRight ? "ear" : type.ToString();

    /// <summary>
    /// Parts that share a look share a folder: the nose finds its material in "Skins" and the
    /// mustache in "Hair". Types not listed use their own name, so EyeBrows gives "EyeBrows".
    /// </summary>
    public static string MaterialFolderByType(MaterialTypes type) =>
        type switch
        {
            MaterialTypes.UpperBody or MaterialTypes.BottomBody or MaterialTypes.Shoes => "TopBody",
            MaterialTypes.Head or MaterialTypes.EarLeft or MaterialTypes.EarRight or MaterialTypes.Nose => "Skins",
            MaterialTypes.Eye => "Eyes",
            MaterialTypes.Mustache => "Hair",
            _ => type.ToString(),
        };

    /// <summary>
    /// Without a resource provider no request is sent, and the callback stays uncalled.
    /// </summary>
    private void Request<T>(string part, string path, Action<T> store)
        where T : EngineObject =>
        ProviderContainer
            .GetResources()
            ?.LoadResourceAsync<T>(
                path,
                ResourceLoadCacheType.All,
                answer =>
                {
                    if (answer.Result is { } result)
                    {
                        store(result);
                        CheckAllComponentsLoaded();
                        return;
                    }

                    var cause =
                        answer.HasRuntimeError ? $"RuntimeError: {answer.RuntimeError} "
                        : answer.HasServiceError ? $"ServiceError{answer.ServiceError} "
                        : "";
                    var missing = part == "Material" ? "Material not found" : $"{part} not found,";
                    Logger.WriteError($"AvatarComponentsProvider.Preload{part}", $"{missing} {cause}filename: {path}");
                }
            );

    private void CheckAllComponentsLoaded()
    {
        // Counting is enough because a dictionary holds one entry per type. The slot lists must
        // therefore not repeat a type, or the count would never be reached.
        if (
            avatarBase is null
            || shapes.Count < AvatarSlots.ForShapes.Length
            || materials.Count < AvatarSlots.ForMaterials.Length
        )
            return;

        var loaded = callback;
        // Cleared before the call, so a later answer cannot run it twice.
        callback = null;
        loaded?.Invoke();
    }
}
