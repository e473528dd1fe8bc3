using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Framework.Runtime;

namespace RuzaGame.Common.Assets;

/// <summary>Photographs templates with a camera of its own, one a frame. The last picture is reused when its id is asked for again.</summary>
public sealed class TemplateToTextureUtil : QueltComponent
{
    private readonly Queue<QueueData> queue = [];
    private (string Id, Texture Texture)? last;
    private bool isRunning;

    /// <summary>A canvas in front of the camera, on which a unit is a pixel.</summary>
    public SceneObject Container { get; set; } = null!;
    public RenderTarget RenderTexture { get; set; } = null!;
    public Camera Camera { get; set; } = null!;

    /// <param name="textureParams">The size is cut from the middle of the picture.</param>
    /// <param name="afterInstantiateAction">Dresses the copy before it is photographed.</param>
    public void GetTexture2DFromTemplate(
        string id,
        SceneObject? template,
        TextureParams textureParams,
        Action<Texture>? onComplete,
        Action<SceneObject>? afterInstantiateAction = null
    )
    {
        queue.Enqueue(new QueueData(id, template, textureParams, onComplete, afterInstantiateAction));
        if (!isRunning)
            StartRoutine(Serve());
    }

    private IEnumerator Serve()
    {
        isRunning = true;
        while (queue.TryDequeue(out var request))
        {
            if (last is var (id, texture) && id == request.Id && texture.Exists())
            {
                Guard.Run(() => request.OnComplete?.Invoke(texture), nameof(TemplateToTextureUtil));
            }
            else if (request.ToConvert.Exists())
            {
                Guard.Run(() => CreateTexture(request, request.ToConvert), nameof(TemplateToTextureUtil));
                yield return null;
            }
        }
        isRunning = false;
    }

    private void CreateTexture(QueueData request, SceneObject template)
    {
        var copy = InstantiateChild(template, Container.Transform);
        try
        {
            request.AfterInstantiateAction?.Invoke(copy);
            copy.SetLayerRecursively(Container.Layer);
            Camera.Target = RenderTexture;
            Camera.Render();
        }
        finally
        {
            copy.DestroyNow();
        }

        var wanted = request.TextureParams;
        var size = Vector2.Min((wanted.Width, wanted.Height), RenderTexture.Size);
        var texture = RenderTexture.Snapshot().Crop(new Rect((RenderTexture.Size - size) / 2, size));
        (texture.Repeats, texture.Mipmaps) = (wanted.Repeats, wanted.MipMaps);
        last = (request.Id, texture);
        request.OnComplete?.Invoke(texture);
    }

    private sealed record QueueData(
        string Id,
        SceneObject? ToConvert,
        TextureParams TextureParams,
        Action<Texture>? OnComplete,
        Action<SceneObject>? AfterInstantiateAction
    );
}
