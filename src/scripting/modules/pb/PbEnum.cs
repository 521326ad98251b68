/*
 * Translates enumeration values both ways through two dictionaries filled once from the
 * descriptor; an unknown name or number gives null.
 */
using System.Collections.Generic;
using Google.Protobuf.Reflection;

namespace Quorv.Scripting;

/// <summary>The names and numbers of a protocol enumeration.</summary>
internal sealed class PbEnum
{
    private readonly Dictionary<string, int> _numbers = [];
    private readonly Dictionary<int, string> _names = [];

    public PbEnum(EnumDescriptorProto descriptor)
    {
        foreach (var value in descriptor.Value)
        {
            _numbers[value.Name] = value.Number;
            // When several names share a number, the first declared is the one given back, while
            // each name still finds the number.
            _names.TryAdd(value.Number, value.Name);
        }
    }

    public int? NumberOf(string name) => _numbers.TryGetValue(name, out var number) ? number : null;

    public string? NameOf(int number) => _names.GetValueOrDefault(number);
}
