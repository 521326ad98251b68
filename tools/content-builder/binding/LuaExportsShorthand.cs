/*
 * Flattens an object of exports into a list of records with a name, an index and a target.
 * ExportsOf makes one record for a lone value and one for each item of a list, and Export builds
 * the node. A node that is not an object is left for the usual list binding.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Game;

namespace Quorv.ContentBuilder;

/// <summary>A script's exports as the table that it will get: <c>{ "title": "Title:TextLabel", "tabs": ["A", "B"] }</c>.</summary>
public sealed class LuaExportsShorthand() : Shorthand(typeof(List<LuaExport>))
{
    public override Node Expand(Node node, Type type, ImportContext context) =>
        node.Kind == NodeKind.Object
            ? new Node(NodeKind.List, node.Place) { Items = [.. node.Fields.SelectMany(ExportsOf)] }
            : node;

    /// <summary>
    /// Index 0 marks a lone value and list items count from 1, so the "tabs" list above gives
    /// indexes 1 and 2. An empty list gives no export.
    /// </summary>
    private static IEnumerable<Node> ExportsOf(Field field) =>
        field.Value.Kind == NodeKind.List
            ? field.Value.Items.Select((item, index) => Export(field.Name, index + 1, item))
            : [Export(field.Name, 0, field.Value)];

    private static Node Export(string name, int index, Node target) =>
        Node.Object(
            target.Place,
            [
                new(nameof(LuaExport.Name), target.Place, new Node(NodeKind.Text, target.Place) { Literal = name }),
                new(nameof(LuaExport.Index), target.Place, Node.Number(target.Place, index)),
                new(nameof(LuaExport.Object), target.Place, target),
            ]
        );
}
