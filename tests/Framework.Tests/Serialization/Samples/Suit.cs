namespace RuzaTests.FrameworkTests.Serialization.Samples;

/// <summary>An enumeration whose smallest member is not the one that JSON leaves out.</summary>
internal enum Suit : short
{
    Foul = -1,
    None = 0,
    Solids = 1,
    Stripes = 200,
}
