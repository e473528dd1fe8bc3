using Quelt.Engine.Scenes;

namespace RuzaGame.Common.Assets;

/// <summary>Marks a copy that the <see cref="TemplateRuzaManager"/> made.</summary>
public sealed class TemplateRuzaItem : Component
{
    /// <summary>Whether it is put away, waiting to be reused.</summary>
    public bool IsInRuza { get; internal set; }
    public Transform TemplateReference { get; internal set; } = null!;
}
