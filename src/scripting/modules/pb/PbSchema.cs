using System.Collections.Generic;
using Google.Protobuf.Reflection;

namespace Quorv.Scripting;

/// <summary>
/// The loaded messages and enumerations, by full name. Fields refer to types by name, so files load in any order and
/// a newer one replaces an older.
/// </summary>
internal sealed class PbSchema
{
    private readonly Dictionary<string, PbMessage> _messages = [];
    private readonly Dictionary<string, PbEnum> _enums = [];

    public void Add(FileDescriptorSet set)
    {
        foreach (var file in set.File)
        {
            var prefix = file.Package.Length > 0 ? file.Package + "." : "";
            Add(prefix, file.MessageType, file.EnumType, isProto3: file.Syntax == "proto3");
        }
    }

    public PbMessage Message(string name) =>
        _messages.GetValueOrDefault(name.TrimStart('.')) ?? throw new ScriptMistake($"pb: unknown message '{name}'");

    public PbEnum Enum(string name) =>
        _enums.GetValueOrDefault(name.TrimStart('.')) ?? throw new ScriptMistake($"pb: unknown enum '{name}'");

    private void Add(string prefix, IList<DescriptorProto> messages, IList<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var values in enums)
        {
            _enums[prefix + values.Name] = new PbEnum(values);
        }

        foreach (var message in messages)
        {
            var name = prefix + message.Name;
            _messages[name] = new PbMessage(name, message, isProto3);
            Add(name + ".", message.NestedType, message.EnumType, isProto3);
        }
    }
}
