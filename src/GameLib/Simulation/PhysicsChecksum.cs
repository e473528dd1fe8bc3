using System.Buffers.Binary;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.GameLib.Simulation;

/// <summary>The number by which peers compare their tables.</summary>
public static class PhysicsChecksum
{
    /// <summary>The CRC-32 of every ball's position, pocketed balls included.</summary>
    /// <param name="trace">Receives the positions as text, for the log when peers disagree.</param>
    public static long Compute(PhysicsSceneData sceneData, TextBuilder? trace = null)
    {
        // Any rack fits on the stack, which spares the referee an array for each shot.
        var size = 2 * sizeof(int) * sceneData.Balls.Count;
        var bytes = size <= 1024 ? stackalloc byte[size] : new byte[size];
        var free = bytes;
        foreach (var ball in sceneData.Balls)
        {
            var (x, y) = ball.Position;
            trace?.Append(FormattableString.Invariant($"{x:0000}x{y:0000}|"));
            BinaryPrimitives.WriteInt32LittleEndian(free, x);
            BinaryPrimitives.WriteInt32LittleEndian(free[sizeof(int)..], y);
            free = free[(2 * sizeof(int))..];
        }
        return CryptoUtil.ComputeCrc32(bytes);
    }
}
