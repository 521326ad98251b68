using System;
using System.Collections.Generic;
using System.Linq;
using Google.Protobuf.Reflection;
using Quorv.Protocol;

namespace Quorv.ContentBuilder;

/// <summary>The names that the scripts may give the protocol: its messages, its enumerations and their values.</summary>
public sealed class ProtocolNames
{
    /// <summary>The enumeration that names the message families.</summary>
    public const string FamilyIds = "Constant.BodyMsgId";

    private static readonly string[] FamilyMessages = ["Request", "Response", "Notify"];

    private readonly HashSet<string> _messages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _enums = new(StringComparer.Ordinal);

    public ProtocolNames(FileDescriptorSet set)
    {
        foreach (var file in set.File)
        {
            Add(file.Package.Length > 0 ? file.Package + "." : "", file.MessageType, file.EnumType);
        }

        Packages = [.. _messages.Where(IsFamilyMessage).Select(name => name[..name.LastIndexOf('.')]).Distinct()];
    }

    /// <summary>The protocol that the scripts get.</summary>
    public static ProtocolNames Shipped { get; } = new(FileDescriptorSet.Parser.ParseFrom(Schema.DescriptorSet));

    /// <summary>The packages that hold a family's messages.</summary>
    public IReadOnlyList<string> Packages { get; }

    public IEnumerable<string> Messages => _messages;

    public IEnumerable<string> Enums => _enums.Keys;

    public bool HasMessage(string name) => _messages.Contains(name);

    public bool IsFamily(string package) => FamilyMessages.Any(message => _messages.Contains($"{package}.{message}"));

    /// <summary>The values of an enumeration, or null if there is none by that name.</summary>
    public IReadOnlyList<string>? ValuesOf(string name) => _enums.GetValueOrDefault(name);

    private static bool IsFamilyMessage(string name) => FamilyMessages.Any(message => name.EndsWith($".{message}"));

    private void Add(string prefix, IList<DescriptorProto> messages, IList<EnumDescriptorProto> enums)
    {
        foreach (var values in enums)
        {
            _enums[prefix + values.Name] = [.. values.Value.Select(value => value.Name)];
        }

        foreach (var message in messages)
        {
            _messages.Add(prefix + message.Name);
            Add($"{prefix}{message.Name}.", message.NestedType, message.EnumType);
        }
    }
}
