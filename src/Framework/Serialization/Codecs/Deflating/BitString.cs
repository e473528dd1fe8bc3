namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>Up to 24 bits, ready to be written lowest bit first.</summary>
internal readonly record struct BitString(int Bits, int Count)
{
    public BitString Then(int bits, int count) => new(Bits | (bits << Count), Count + count);
}
