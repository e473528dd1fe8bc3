using Quelt.Engine.Maths;

namespace Quelt.Engine.Animation;

/// <summary>A component whose colour clips can animate.</summary>
public interface ITinted
{
    Color Color { get; set; }
}
