/*
 * Describes the memory behind a pointer, either as fields at fixed offsets or as one scalar with
 * no fields; FfiModule takes element sizes and field places from it.
 */
using System;
using System.Linq;
using System.Text;

namespace Quorv.Scripting;

/// <summary>What a pointer points at: a packed struct, or a single number.</summary>
internal sealed class FfiLayout(string name, FfiField[] fields, FfiScalar? scalar = null)
{
    public string Name => name;

    public FfiScalar? Scalar => scalar;

    public int Size { get; } = scalar?.Size ?? fields.Sum(member => member.Type.Size);

    public FfiField Field(ReadOnlySpan<byte> fieldName)
    {
        foreach (var field in fields)
        {
            // Keys are compared as raw UTF-8 bytes, so a lookup that succeeds builds no string.
            if (fieldName.SequenceEqual(field.Utf8Name))
            {
                return field;
            }
        }

        throw new ScriptMistake($"{name} has no field '{Encoding.UTF8.GetString(fieldName)}'");
    }
}

internal sealed record FfiField(string Name, FfiScalar Type, int Offset)
{
    public byte[] Utf8Name { get; } = Encoding.UTF8.GetBytes(Name);
}
