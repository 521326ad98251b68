using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Variables = System.Collections.Immutable.ImmutableDictionary<string, Quorv.ContentBuilder.Node>;

namespace Quorv.ContentBuilder;

/// <summary>
/// Resolves the two keys that any JSON object may have: "base", another source that the object varies, and
/// "let", named values that it uses as "$name" and that a variant may set anew.
/// </summary>
/// <param name="context">Where sources are read.</param>
/// <param name="theme">An object whose fields every source may use as variables, however deep among the bases.</param>
public sealed class Expander(ImportContext context, Node? theme = null)
{
    private const string BaseKey = "base";
    private const string LetKey = "let";

    private readonly Stack<string> _open = new();
    private readonly Variables _theme = (theme?.AsFields() ?? []).ToImmutableDictionary(
        field => field.Name,
        field => field.Value
    );

    public Node Expand(SourceFile source) => Expand(source, Variables.Empty);

    /// <summary>Objects merge key by key, keeping the order of the base; any other value replaces.</summary>
    public static Node Merge(Node under, Node over)
    {
        if (under.Kind != NodeKind.Object || over.Kind != NodeKind.Object)
        {
            return over;
        }

        var fields = under.Fields.ToList();
        foreach (var field in over.Fields)
        {
            var index = fields.FindIndex(other => other.Name == field.Name);
            if (index < 0)
            {
                fields.Add(field);
            }
            else
            {
                fields[index] = field with { Value = Merge(fields[index].Value, field.Value) };
            }
        }

        return over with
        {
            Fields = fields,
            RootOf = [.. under.RootOf, .. over.RootOf],
        };
    }

    private Node Expand(SourceFile source, Variables given)
    {
        _open.Push(source.Path);
        var document = JsonParser.Parse(source.Path, context.ReadText(source));
        var expanded = ExpandObject(document.Expect(NodeKind.Object), _theme, given);
        _open.Pop();
        return expanded;
    }

    private Node ExpandValue(Node node, Variables scope) =>
        node.Kind switch
        {
            NodeKind.Object => ExpandObject(node, scope, Variables.Empty),
            NodeKind.List => node with { Items = [.. node.Items.Select(item => ExpandValue(item, scope))] },
            NodeKind.Text when node.Literal.StartsWith('$') => scope.GetValueOrDefault(node.Literal[1..], node),
            _ => node,
        };

    private Node ExpandObject(Node node, Variables outer, Variables given)
    {
        var own = (node[LetKey]?.AsFields() ?? [])
            .ToImmutableDictionary(field => field.Name, field => ExpandValue(field.Value, outer))
            .SetItems(given);
        var scope = outer.SetItems(own);
        var fields = node.Without(BaseKey, LetKey).Fields;
        var expanded = node with { Fields = [.. fields.Select(f => f with { Value = ExpandValue(f.Value, scope) })] };
        return node[BaseKey] is { } name ? Merge(ExpandBase(ExpandValue(name, scope), own), expanded) : expanded;
    }

    private Node ExpandBase(Node name, Variables given)
    {
        var source = context.Sources.FindBase(name);
        return _open.Contains(source.Path)
            ? throw name.Error($"\"{name.Literal}\" is based on itself")
            : Expand(source, given);
    }
}
