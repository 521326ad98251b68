/*
 * Builds the source text of a partial CfgMgr: a dictionary field and two getters for each table,
 * then the bodies of Preload and Resolve, which the other half of the class must declare. The
 * small helpers at the end spell names and types in one way, so that fields, getters and loops
 * agree.
 */
using System.Collections.Generic;
using System.Linq;
using static Quorv.TableGenerator.CodeWriter;

namespace Quorv.TableGenerator;

/// <summary>Writes the half of <c>cfg.CfgMgr</c> that names the tables one by one.</summary>
internal static class RegistryWriter
{
    public static string Write(IReadOnlyList<Table> tables)
    {
        var code = new CodeWriter("cfg");
        code.Line();
        code.Open("public partial class CfgMgr");
        foreach (var table in tables)
        {
            code.Summary(table.Row.Declaration.Summary);
            code.Line($"public readonly {DictionaryOf(table.Row)} {Escape(table.Row.Name)} = new();");
        }

        foreach (var table in tables)
        {
            WriteGetters(code, table.Row);
        }

        code.Method("private partial void Preload()", tables.Where(table => table.IsPreloaded).Select(Preload));
        code.Method("private partial void Resolve()", tables.Select(Resolve));
        code.Close();
        return code.ToString();
    }

    private static void WriteGetters(CodeWriter code, RowClass row)
    {
        // Only the first letter is raised: "heroLevel" gives GetHeroLevel and GetHeroLevels. The
        // name must not be empty.
        var getter = "Get" + char.ToUpperInvariant(row.Name[0]) + row.Name.Substring(1);
        // A missing key gives null rather than an exception.
        var lookup = $"{Member(row)}.TryGetValue(key, out var row) ? row : null";
        code.Line();
        code.Line($"public {DictionaryOf(row)} {getter}s() => {Member(row)};");
        code.Line($"public {ClassName(row.Group, row.Name)}? {getter}({KeyOf(row)} key) => {lookup};");
    }

    private static string Preload(Table table) => $"Fill({Member(table.Row)}, \"{table.Row.Name}\");";

    private static string Resolve(Table table) => $"foreach (var row in {Member(table.Row)}.Values) row.Resolve(this);";

    /// <summary>
    /// The "this." keeps a table named "row" or "key" apart from the local or parameter of that
    /// name in the generated code.
    /// </summary>
    private static string Member(RowClass row) => "this." + Escape(row.Name);

    /// <summary>
    /// The first field is the key, so a row needs at least one. Any type but string is keyed as
    /// long, an int field included.
    /// </summary>
    private static string KeyOf(RowClass row) => row.Fields[0].Type == "string" ? "string" : "long";

    private static string DictionaryOf(RowClass row) =>
        $"global::System.Collections.Generic.OrderedDictionary<{KeyOf(row)}, {ClassName(row.Group, row.Name)}>";
}
