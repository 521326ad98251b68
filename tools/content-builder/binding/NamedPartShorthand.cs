/*
 * Expands the text form of a named part into the object form with CustomName, Object and
 * Components, and leaves other nodes alone. Each derived node keeps the place of the source text,
 * so later errors still point there.
 */
using System;
using System.Linq;
using GameEngine;

namespace Quorv.ContentBuilder;

/// <summary>
/// A named part of a view as "name: Type Type", or as "name = path: Type Type" if its object is called something else.
/// </summary>
public sealed class NamedPartShorthand() : Shorthand(typeof(CommonSerializeData))
{
    private const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;

    public override Node Expand(Node node, Type type, ImportContext context)
    {
        if (node.Kind != NodeKind.Text)
            return node;
        // Empty pieces are dropped before the match, so "title:" with no type fails here too.
        if (
            node.Literal.Split(':', Tidy) is not [var part, var types]
            || part.Split('=', Tidy) is not [var name, ..] names
        )
            throw node.Error("a named part is written \"name: Type\" or \"name = path: Type\"");

        // Without "=" there is one name, which then serves as the path as well. "title = Header:
        // TextLabel" gives the name "title", the object "Header" and the component
        // "Header:TextLabel".
        var path = names[^1];
        var components = types
            .Split(' ', Tidy)
            .Select(component =>
                Record(("ComponentType", Text(component)), ("Component", Text($"{path}:{component}")))
            );
        var list = new Node(NodeKind.List, node.Place) { Items = [.. components] };
        return Record(("CustomName", Text(name)), ("Object", Text(path)), ("Components", list));

        Node Text(string text) => node with { Literal = text };

        Node Record(params (string Name, Node Value)[] fields) =>
            Node.Object(node.Place, fields.Select(field => new Field(field.Name, node.Place, field.Value)));
    }
}
