/*
 * Turns layer names into the numbers that are stored. Expand picks the meaning by the target type:
 * a text for an int becomes that layer's number, while a text for a LayerMask, or a list, is
 * folded by Apply into bits. Nodes of other kinds pass through unchanged.
 */
using System;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A layer's name for its number, and a list of names for a mask; "*" is every layer and "-UI" takes one out.</summary>
public sealed class LayerShorthand() : Shorthand(typeof(int), typeof(LayerMask))
{
    public override Node Expand(Node node, Type type, ImportContext context) =>
        node.Kind switch
        {
            NodeKind.Text when type == typeof(int) => Node.Number(node.Place, NumberOf(node)),
            NodeKind.Text => Node.Number(node.Place, Apply(0, node)),
            NodeKind.List => Node.Number(node.Place, node.Items.Aggregate(0, Apply)),
            _ => node,
        };

    public static int NumberOf(Node name) =>
        Layers.NumberOf(name.AsText()) is >= 0 and var layer
            ? layer
            : throw name.Error(
                $"unknown layer \"{name.Literal}\"{Spelling.Hint(name.Literal, Enumerable.Range(0, Layers.Count).Select(Layers.NameOf))}"
            );

    /// <summary>
    /// Entries apply from left to right, so order counts: if UI were layer 5, ["*", "-UI"] would
    /// end with bit 5 clear, but ["-UI", "*"] with it set.
    /// </summary>
    private static int Apply(int mask, Node name) =>
        name.AsText() switch
        {
            "*" => LayerMask.Everything,
            ['-', .. var rest] => mask & ~(1 << NumberOf(name with { Literal = rest })),
            _ => mask | (1 << NumberOf(name)),
        };
}
