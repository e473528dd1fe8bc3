namespace Quelt.Physics.Actors;

/// <summary>How a ball is moving over the cloth.</summary>
public enum State
{
    Rolling = 0,
    Sliding = 1,
    Spinning = 2,
    Stationary = 3,
}
