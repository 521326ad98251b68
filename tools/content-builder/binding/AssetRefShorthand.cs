using System;
using System.IO;
using Quorv.Engine;

namespace Quorv.ContentBuilder;

/// <summary>A reference by GUID as the asset's short name with its extension: "flag.prefab". It makes no dependency.</summary>
public sealed class AssetRefShorthand() : Shorthand(typeof(AssetRef))
{
    public override Node Expand(Node node, Type type, ImportContext context)
    {
        if (node.Kind != NodeKind.Text || node.Literal == "" || ContentHash.IsHashText(node.Literal))
            return node;

        var name = node.Literal;
        var source = context.Sources.Find(
            name.EndsWith(".png", StringComparison.Ordinal) ? Path.ChangeExtension(name, ".svg") : $"{name}.json",
            node.Place
        );
        context.ReadBytes(source); // so that moving or deleting it imports the user again
        return node with { Literal = AssetRef.ForPath(source.Rule.PathOf(Path.GetFileName(name))).AssetGUID! };
    }
}
