/*
 * Walks a method's IL from its first byte to its last and collects the metadata handles that its
 * instructions carry. Of looks up each opcode's kind of operand in a table filled once by
 * reflection over OpCodes, then reads or skips that operand. Every size must be exact, because a
 * wrong one would make the next operand byte pass for an opcode.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace RuzaWorkbench.Reach;

/// <summary>The metadata tokens that a method's instructions name: the methods, fields and types that it uses.</summary>
internal static class IlTokens
{
    // By the instruction's value: one-byte instructions at their value, two-byte ones (0xFE nn) at 0x100 + nn.
    private static readonly OperandType?[] Operands = ReadOperands();

    /// <summary>
    /// Handles come in the order of the code, repeats included, and mean something only to the
    /// metadata reader of the same module.
    /// </summary>
    public static IEnumerable<EntityHandle> Of(MethodBodyBlock body)
    {
        var code = body.GetILReader();
        List<EntityHandle> found = [];
        while (code.RemainingBytes > 0)
        {
            // Call, 0x28, stays at 0x28, while ceq, 0xFE 0x01, becomes 0x101.
            int value = code.ReadByte();
            if (value == 0xFE)
                value = 0x100 + code.ReadByte();
            switch (Operands[value] ?? throw new BadImageFormatException($"No instruction {value:X}."))
            {
                case OperandType.InlineMethod
                or OperandType.InlineField
                or OperandType.InlineType
                or OperandType.InlineTok:
                    found.Add(MetadataTokens.EntityHandle(code.ReadInt32()));
                    break;
                // A switch holds a count and then that many four-byte offsets: three targets take
                // 4 + 12 bytes.
                case OperandType.InlineSwitch:
                    // Read before the offset is: the count moves it.
                    var targets = code.ReadInt32();
                    code.Offset += 4 * targets;
                    break;
                case var other:
                    code.Offset += SizeOf(other);
                    break;
            }
        }
        return found;
    }

    /// <summary>
    /// The default of four covers long branches, strings, signatures and also ShortInlineR, a
    /// four-byte float.
    /// </summary>
    private static int SizeOf(OperandType operand) =>
        operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            _ => 4,
        };

    private static OperandType?[] ReadOperands()
    {
        var table = new OperandType?[0x200];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Two-byte opcodes are negative as a short; the cast restores 0xFE01, whose low byte
            // gives the index 0x101.
            var value = (ushort)code.Value;
            table[code.Size == 1 ? value : 0x100 + (value & 0xFF)] = code.OperandType;
        }
        return table;
    }
}
