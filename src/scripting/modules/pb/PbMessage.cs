using System.Collections.Generic;
using System.Linq;
using Google.Protobuf.Reflection;

namespace Quorv.Scripting;

/// <summary>A message type of the protocol.</summary>
internal sealed class PbMessage
{
    private readonly Dictionary<int, PbField> _fieldsByNumber = [];

    public PbMessage(string name, DescriptorProto descriptor, bool isProto3)
    {
        Name = name;
        Fields = [.. descriptor.Field.OrderBy(f => f.Number).Select(f => new PbField(name, descriptor, f, isProto3))];
        foreach (var field in Fields)
        {
            _fieldsByNumber[field.Number] = field;
        }
    }

    public string Name { get; }

    /// <summary>In the order of their numbers, which is their order on the wire.</summary>
    public PbField[] Fields { get; }

    public PbField? Field(int number) => _fieldsByNumber.GetValueOrDefault(number);
}
