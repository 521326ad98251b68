using System.Collections.Generic;
using System.Globalization;
using System.Text;
using static XluaPoxy;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Quorv.Scripting;

/// <summary>
/// Makes the empty table of a message, its defaults filled in. Each message gets a table constructor of its own,
/// compiled on first use, so that a record of fifty fields costs one call into Lua rather than three for each field.
/// </summary>
internal sealed class PbDefaults
{
    private readonly Dictionary<PbMessage, int> _makers = [];

    public void PushEmpty(LuaStack lua, PbMessage message)
    {
        if (!_makers.TryGetValue(message, out var maker))
        {
            lua.Load(SourceOf(message), $"defaults of {message.Name}");
            _makers[message] = maker = lua.Keep();
        }

        lua.PushReference(maker);
        lua.Check(lua_pcall(lua, 0, 1, 0));
    }

    /// <summary>A chunk that returns a new table with the default of each field that is never absent.</summary>
    private static byte[] SourceOf(PbMessage message)
    {
        var source = new StringBuilder("return {");
        foreach (var field in message.Fields)
        {
            if (!field.HasPresence)
            {
                AppendKey(source, field.Key);
                source.Append(DefaultOf(field)).Append(',');
            }
        }

        return Encoding.UTF8.GetBytes(source.Append('}').ToString());
    }

    /// <summary>
    /// A field's name as a string key. The schema compiler allows only identifiers, some of which are Lua's keywords,
    /// but a loaded descriptor set may name a field anything; every other byte is escaped, so that a name is only ever
    /// a name.
    /// </summary>
    private static void AppendKey(StringBuilder source, byte[] name)
    {
        source.Append("[\"");
        foreach (var b in name)
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b == '_')
            {
                source.Append((char)b);
            }
            else
            {
                source.Append('\\').Append(((int)b).ToString("D3", CultureInfo.InvariantCulture));
            }
        }

        source.Append("\"]=");
    }

    /// <summary>As the decoder would push it: a list or map is a new table, and numbers keep their subtype.</summary>
    private static string DefaultOf(PbField field) =>
        field switch
        {
            { IsRepeated: true } => "{}",
            { Wire: WireType.LengthDelimited } => "\"\"",
            { Type: FieldType.Double or FieldType.Float } => "0.0",
            { Type: FieldType.Bool } => "false",
            _ => "0",
        };
}
