using System.Collections;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Routines;
using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Loading;

namespace Quelt.Sdk.Resources.Images;

public static partial class ImageHelpers
{
    /// <summary>Makes a sprite or a texture from a PNG or JPEG, or hands on the bytes themselves.</summary>
    /// <param name="placeholder">Stands in for bytes that are not a picture.</param>
    public static RuntimeCompletion<T, ResourceProviderErrorTypes> Transform<T>(
        string? sourceUrl,
        byte[]? data,
        bool mipmaps,
        Texture? placeholder = null,
        Action<T>? postProcess = null
    )
        where T : class
    {
        if (data is not { Length: > 0 })
            return new(ResourceProviderErrorTypes.NotFound);

        try
        {
            object made = data;
            if (typeof(T) == typeof(Sprite) || typeof(T) == typeof(Texture))
            {
                var decoded = Texture.Decode(data);
                if (decoded is null)
                    Logger.WriteWarning(
                        TAG,
                        $"Unsupported file (not JPG or PNG). Placeholder will be used. Please check image at url={sourceUrl}"
                    );
                if ((decoded ?? placeholder) is not { } texture)
                    return new(ResourceProviderErrorTypes.UnsupportedResource);

                // A placeholder is shared, so it must not be padded.
                made =
                    typeof(T) == typeof(Texture) ? texture
                    : decoded is null ? new Sprite(texture)
                    : CreateSpriteFromTexture(texture, mipmaps, mipmaps);
            }

            if (made is not T result)
                return new(ResourceProviderErrorTypes.NotFound);
            postProcess?.Invoke(result);
            return new(result);
        }
        catch (Exception e)
        {
            return new(ResourceProviderErrorTypes.Error, e, $"Error transforming image byte[] to {typeof(T).Name}");
        }
    }

    /// <param name="placeholder">Stands in for bytes that are not a picture; plain white if none is given.</param>
    public static void LoadPicture<T>(
        string url,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes>? onCompleted,
        bool mipmaps = false,
        Texture? placeholder = null,
        Action<T>? postProcess = null
    )
        where T : class
    {
        Logger.WriteDebug(TAG, $"LoadPictureEnumerator url={url}");
        ProviderContainer
            .Get<IResourcesProvider>()
            .LoadUrlResourceAsync<byte[]>(
                url,
                ResourceLoadCacheType.All,
                checkModifiedIfCached: true,
                loaded =>
                    onCompleted.Dispatch(
                        loaded.HasError
                            ? new(loaded.ServiceError, loaded.RuntimeError)
                            : Transform(url, loaded.Result, mipmaps, placeholder ?? Texture.White, postProcess)
                    )
            );
    }

    /// <summary>A routine that saves the screen as a PNG in the data folder.</summary>
    /// <param name="onFinish">Gets the file's path, or an empty text if it could not be written.</param>
    public static IEnumerator TakeScreenshotRoutine(Action<string> onFinish, string screenshotName)
    {
        yield return Wait.EndOfFrame;
        var path = FileUtil.CombinePath(Application.PersistentPath, screenshotName);
        try
        {
            FileUtil.WriteAllBytes(path, Graphics.CaptureScreen().EncodePng());
        }
        catch (Exception e)
        {
            Logger.WriteError(e, TAG);
            path = "";
        }
        onFinish(path);
    }

    /// <summary>A routine that photographs the screen, or what one camera sees.</summary>
    public static IEnumerator TakeScreenshotRoutine(Action<Texture> onFinish, bool halfSize, Camera? fromCamera = null)
    {
        if (fromCamera is null)
            yield return Wait.EndOfFrame;

        var picture = fromCamera is null ? Graphics.CaptureScreen() : Photograph(fromCamera);
        if (halfSize)
            Scale(picture, picture.Width / 2, picture.Height / 2);
        onFinish(picture);
    }

    private static Texture Photograph(Camera camera)
    {
        var (usual, target) = (camera.Target, new RenderTarget(Screen.Width, Screen.Height));
        try
        {
            camera.Target = target;
            camera.Render();
            return target.Snapshot();
        }
        finally
        {
            camera.Target = usual;
            target.Destroy();
        }
    }
}
