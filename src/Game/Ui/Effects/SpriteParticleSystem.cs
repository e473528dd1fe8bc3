using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace RuzaGame.Ui.Effects;

/// <summary>Has the renderer on its object draw one sprite out of that sprite's texture.</summary>
public sealed class SpriteParticleSystem : Component
{
    public Sprite Sprite { get; set; } = null!;

    public void SetSpriteTexture()
    {
        var material = Require<Renderer>().Material;
        (material.Texture, material.TextureOffset, material.TextureScale) = (
            Sprite.Texture,
            Sprite.Uv.Min,
            Sprite.Uv.Size
        );
    }

    protected override void OnStart() => SetSpriteTexture();
}
