using System.Buffers.Binary;

namespace Quelt.Framework.Serialization.Wire;

// Little-endian unless named BE. A read past the content fails with ArgumentOutOfRangeException.
public sealed partial class BinaryStream
{
    public void Write(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void Write(byte value) => WriteByte(value);

    public void Write(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(sizeof(short)), value);

    public void Write(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(sizeof(int)), value);

    public void Write(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(sizeof(long)), value);

    public void Write(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(sizeof(float)), value);

    public void Write(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(sizeof(double)), value);

    public void WriteBE(short value) => BinaryPrimitives.WriteInt16BigEndian(Reserve(sizeof(short)), value);

    public void WriteBE(int value) => BinaryPrimitives.WriteInt32BigEndian(Reserve(sizeof(int)), value);

    public void WriteBE(long value) => BinaryPrimitives.WriteInt64BigEndian(Reserve(sizeof(long)), value);

    public bool ReadBoolean() => Consume(1)[0] != 0;

    public sbyte ReadSByte() => (sbyte)Consume(1)[0];

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Consume(sizeof(short)));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Consume(sizeof(int)));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Consume(sizeof(long)));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Consume(sizeof(float)));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Consume(sizeof(double)));
}
