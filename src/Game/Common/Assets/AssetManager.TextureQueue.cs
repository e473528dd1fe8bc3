using System.Collections;
using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Routines;
using Quelt.Sdk.Resources.Caching;

namespace RuzaGame.Common.Assets;

// Cue textures are many and large, so they are loaded one a frame.
public sealed partial class AssetManager
{
    private static long lastRequestId;

    private readonly List<LoadRequest> texturesToLoad = [];
    private bool isLoading;

    public void GetCueTexture(string cueKey, Action<Texture?>? onComplete)
    {
        try
        {
            MakeTextureLoadRequest(CUE_TEXTURES_PATH + cueKey, onComplete);
        }
        catch (Exception error)
        {
            Logger.WriteError(error, "AssetManager.GetCueTexture", "Error trying to load texture.");
            onComplete?.Invoke(null);
        }
    }

    /// <returns>The id by which the request can be cancelled.</returns>
    public long MakeTextureLoadRequest(string key, Action<Texture?>? onComplete)
    {
        var request = new LoadRequest(lastRequestId++, key, onComplete);
        if (Res?.GetDetails(key).FoundInCache == ResourcesCacheType.Memory && TryLoad<Texture>(key) is { } cached)
        {
            onComplete?.Invoke(cached);
            return request.Id;
        }

        texturesToLoad.Add(request);
        if (!isLoading)
            RoutineManager.Instance.RunRoutine(LoadTextures());
        return request.Id;
    }

    /// <summary>Drops a request that still waits; its callback gets no texture.</summary>
    public void CancelTextureLoadRequest(long requestId)
    {
        var index = texturesToLoad.FindIndex(request => request.Id == requestId);
        if (index >= 0)
            Take(index).OnComplete?.Invoke(null);
    }

    private IEnumerator LoadTextures()
    {
        isLoading = true;
        while (texturesToLoad.Count > 0)
        {
            var request = Take(0);
            Guard.Run(() => request.OnComplete?.Invoke(LoadByPath<Texture>(request.Key)), "AssetManager.LoadTexture");
            yield return null;
        }
        isLoading = false;
    }

    private LoadRequest Take(int index)
    {
        var request = texturesToLoad[index];
        texturesToLoad.RemoveAt(index);
        return request;
    }

    private readonly record struct LoadRequest(long Id, string Key, Action<Texture?>? OnComplete);
}
