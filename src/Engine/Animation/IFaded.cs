namespace Quelt.Engine.Animation;

/// <summary>A component that fades its whole object, which clips can animate.</summary>
public interface IFaded
{
    float Alpha { get; set; }
}
