using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using static Quorv.TableGenerator.CodeWriter;

namespace Quorv.TableGenerator;

/// <summary>Writes the row and record classes of one group.</summary>
internal sealed class RowWriter(string group)
{
    private readonly CodeWriter _code = new($"cfg.{Escape(group)}");

    public static string Write(string group, IEnumerable<RowClass> classes)
    {
        var writer = new RowWriter(group);
        foreach (var row in classes)
        {
            writer.WriteClass(row);
        }

        return writer._code.ToString();
    }

    private void WriteClass(RowClass row)
    {
        var name = Escape(row.Name);
        _code.Line();
        _code.Summary(row.Declaration.Summary);
        _code.Open($"public class {name} : global::cfg.CfgObject");
        _code.Line($"public const int TYPEID = {row.TypeId.ToString(CultureInfo.InvariantCulture)};");
        _code.Line();
        foreach (var field in row.Fields)
        {
            _code.Summary(field.Line.Comment);
            _code.Line(Declare(field));
        }

        _code.Line();
        _code.Line($"public {name}() {{ }}");
        _code.Method($"public {name}(global::Rorurad.Zorazav.Octets octets)", row.Fields.Select(Read));
        _code.Line();
        _code.Line("public override int GetTypeId() => TYPEID;");
        _code.Method(
            "public virtual void Resolve(global::cfg.CfgMgr cfgMgr)",
            row.Fields.Where(field => field.HoldsRecords).Select(Resolve)
        );
        _code.Close();
    }

    private string Declare(Field field)
    {
        var name = Escape(field.Name);
        var canBeAbsent = field.HoldsRecords || field.ValueType == "string";
        var mark = field.IsTextKey ? "[global::cfg.TextKey] " : "";
        return field.IsList
            ? $"{mark}public global::System.Collections.Generic.List<{TypeOf(field)}> {name} = new();"
            : $"{mark}public {TypeOf(field)}{(canBeAbsent ? "?" : "")} {name};";
    }

    private string Read(Field field)
    {
        var value = field.HoldsRecords ? $"new {TypeOf(field)}(octets)" : $"octets.{field.ReadMethod}()";

        // The count comes from outside, so a list only grows by the elements that are really there.
        return field.IsList
            ? $"for (var left = octets.UnmarshalInt(); left > 0; left--) {Member(field)}.Add({value});"
            : $"{Member(field)} = {value};";
    }

    private static string Resolve(Field field) =>
        field.IsList
            ? $"foreach (var element in {Member(field)}) element.Resolve(cfgMgr);"
            : $"{Member(field)}?.Resolve(cfgMgr);";

    private static string Member(Field field) => "this." + Escape(field.Name);

    private string TypeOf(Field field) => field.HoldsRecords ? ClassName(group, field.Type) : field.ValueType;
}
