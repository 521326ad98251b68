/*
 * Splits a method body into instructions without resolving their operands. Of walks the bytes from
 * the start, looks each opcode up in a table built by reflection over OpCodes, and yields its
 * code, offset and whole length. An instruction keeps no bytes, so Token and Operand must be given
 * the same body that Of walked.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Reflection.Emit;

namespace Quorv.ContentBuilder;

/// <summary>One instruction of a method's compiled body, with its operand's bytes as they stand.</summary>
public readonly record struct Instruction(OpCode Code, int Offset, int Length)
{
    private const byte TwoByteLead = 0xFE;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so the two-byte opcode FE 01 has the key -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Whether the operand is a token of the module's metadata, whose number says nothing by itself.</summary>
    public bool HasToken =>
        Code.OperandType
            is OperandType.InlineField
                or OperandType.InlineMethod
                or OperandType.InlineType
                or OperandType.InlineTok
                or OperandType.InlineString
                or OperandType.InlineSig;

    /// <summary>
    /// Reads the four bytes after the opcode, which are a token only where HasToken is true.
    /// </summary>
    public int Token(byte[] body) => BitConverter.ToInt32(body, Offset + Code.Size);

    public ReadOnlySpan<byte> Operand(byte[] body) => body.AsSpan(Offset + Code.Size, Length - Code.Size);

    /// <summary>The instructions of a body, in order. A byte that starts no instruction ends the list.</summary>
    public static IEnumerable<Instruction> Of(byte[] body)
    {
        for (var offset = 0; offset < body.Length; )
        {
            var value =
                body[offset] == TwoByteLead && offset + 1 < body.Length
                    ? (short)(body[offset] << 8 | body[offset + 1])
                    : body[offset];
            if (!Codes.TryGetValue(value, out var code))
            {
                yield break;
            }

            var length = code.Size + OperandSize(code, body, offset + code.Size);
            // An operand cut off by the end of the body ends the walk, so a yielded instruction
            // lies wholly inside the array.
            if (offset + length > body.Length)
            {
                yield break;
            }

            yield return new Instruction(code, offset, length);
            offset += length;
        }
    }

    /// <summary>
    /// A switch holds a count and then that many four-byte targets: three targets take 4 + 4 * 3 =
    /// 16 bytes. If the count itself is cut off, the default of 4 makes the length check in Of end
    /// the walk.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] body, int at) =>
        code.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch when at + 4 <= body.Length => 4 + 4 * BitConverter.ToInt32(body, at),
            _ => 4,
        };
}
