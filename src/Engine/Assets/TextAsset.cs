using System.Text;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Assets;

/// <summary>A text or other file among the resources.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public TextAsset(string text)
        : this(Encoding.UTF8.GetBytes(text)) { }

    public byte[] Bytes => bytes;
    public string Text => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
