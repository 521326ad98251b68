/*
 * Computes anchors, pivot, position and size delta from the short layout keys. Expand reads the
 * dock first, because its anchors set the default pivot and tell which axes stretch; size and
 * margin are then applied per axis. The derived members are merged with whatever else the object
 * held. An object with none of the short keys is returned as it is.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Places a UI rectangle by "dock", "at", "size" and "margin" instead of by anchors, pivot and offsets. A size counts
/// on the axes that the dock does not stretch, and a margin on those that it does.
/// </summary>
public sealed class RectShorthand() : Shorthand(typeof(RectTransform))
{
    public const string DockKey = "dock";

    /// <summary>
    /// These keys both trigger the shorthand and are removed afterwards. "pivot" is not among them:
    /// it is a real member, and does not trigger anything alone.
    /// </summary>
    private static readonly string[] Keys = [DockKey, "at", "size", "margin"];

    /// <summary>Whether an object's own key places a UI rectangle, so that its transform must be one.</summary>
    public static bool Places(string key) => Array.IndexOf(Keys, key) >= 0;

    private static readonly Vector2 DefaultSize = new(100);

    /// <summary>
    /// Each value is a corner and a size in anchor space. A size of 1 means that the axis
    /// stretches, and Expand uses it as a factor of 0 or 1.
    /// </summary>
    private static readonly Dictionary<string, Rect> Stretches = new()
    {
        ["fill"] = new Rect(0, 0, 1, 1),
        ["top"] = new Rect(0, 1, 1, 0),
        ["bottom"] = new Rect(0, 0, 1, 0),
        ["left"] = new Rect(0, 0, 0, 1),
        ["right"] = new Rect(1, 0, 0, 1),
    };

    public override Node Expand(Node node, Type type, ImportContext context)
    {
        if (node.Kind != NodeKind.Object || !Array.Exists(Keys, key => node[key] is not null))
        {
            return node;
        }

        var anchors = node[DockKey] is { } dock ? AnchorsOf(dock) : new Rect(new Vector2(0.5f), Vector2.Zero);
        var pivot = Pair(node["pivot"]) ?? anchors.Center;
        var (low, high) = Margins(node["margin"]);
        var (stretched, size) = (anchors.Size, Pair(node["size"]) ?? DefaultSize);
        // On a stretched axis the position makes up for uneven margins. With left 10, right 30 and
        // pivot 0.5 it is 10 - 40 * 0.5 = -10, and the size delta is -40, which leaves exactly 10
        // and 30 at the sides.
        var position = (Pair(node["at"]) ?? Vector2.Zero) + stretched * (low - (low + high) * pivot);
        Field Member(string name, Vector2 value) => new(name, node.Place, Node.Numbers(node.Place, value.X, value.Y));

        Field[] derived =
        [
            Member("anchorMin", anchors.Min),
            Member("anchorMax", anchors.Max),
            Member("pivot", pivot),
            Member("anchoredPosition", position),
            Member("sizeDelta", size * (Vector2.One - stretched) - (low + high) * stretched),
        ];
        // The short keys must go, since RectTransform would otherwise be searched for members of
        // those names.
        return Expander.Merge(Node.Object(node.Place, derived), node.Without(Keys));
    }

    /// <summary>
    /// The stretching docks match by exact case, alignments in any case. An alignment is a point of
    /// zero size, so no axis stretches. IsDefined is needed because TryParse also accepts digits
    /// that stand for no member.
    /// </summary>
    private static Rect AnchorsOf(Node dock) =>
        Stretches.TryGetValue(dock.AsText(), out var anchors) ? anchors
        : Enum.TryParse<Alignment>(dock.Literal, ignoreCase: true, out var point) && Enum.IsDefined(point)
            ? new Rect(point.ToAnchor(), Vector2.Zero)
        : throw dock.Error(
            $"\"{dock.Literal}\" is none of {string.Join(", ", [.. Stretches.Keys, .. Enum.GetNames<Alignment>()])}"
        );

    /// <summary>
    /// A missing node gives null, which lets each caller choose its own default.
    /// </summary>
    private static Vector2? Pair(Node? node) =>
        node?.AsItems() switch
        {
            null => null,
            [var x, var y] => Pair(x, y),
            _ => throw node.Error("expected [x, y]"),
        };

    private static Vector2 Pair(Node x, Node y) => new((float)x.AsNumber(), (float)y.AsNumber());

    private static (Vector2 Low, Vector2 High) Margins(Node? node) =>
        node switch
        {
            null => default,
            { Kind: NodeKind.Number } => (Pair(node, node), Pair(node, node)),
            { Items: [var x, var y] } => (Pair(x, y), Pair(x, y)),
            { Items: [var left, var bottom, var right, var top] } => (Pair(left, bottom), Pair(right, top)),
            _ => throw node.Error("a margin is a number, [horizontal, vertical] or [left, bottom, right, top]"),
        };
}
