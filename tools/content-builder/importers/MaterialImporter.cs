/*
 * Sorts the uniforms of a material, which the file lists flat beside its settings, into the tables
 * of MaterialData, and writes the result through ValueWriter. The shader is found first, because
 * each uniform's name is checked against it.
 */
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Imports a material. Every key but its few settings is a uniform of its shader, typed by how it is written.</summary>
public sealed class MaterialImporter() : EmbeddableImporter(".mat.json", AssetKind.Material, typeof(Material))
{
    private static readonly string[] Settings = ["shader", "keywords", "queue", "state"];

    protected override void Encode(Node node, BinaryWriter writer, ImportContext context)
    {
        var shader = ShaderImporter.Find(node.Require("shader"), context);
        var uniforms = node.Without(Settings).Fields;
        if (uniforms.FirstOrDefault(field => !shader.HasProperty(field.Name)) is { } unknown)
        {
            throw unknown.Place.Error($"the shader has no uniform \"{unknown.Name}\"");
        }

        // Given one uniform written 1 and another written [1, 2], this makes a Numbers table with
        // the first and a Vectors table with [1, 2, 0, 0].
        var tables = uniforms
            .GroupBy(field => TableFor(field.Value, context), field => field with { Value = Padded(field.Value) })
            .Select(table => new Field(table.Key, node.Place, Node.Object(node.Place, table)));
        var json = Node.Object(node.Place, node.Fields.Except(uniforms).Concat(tables));
        new ValueWriter(writer, context).Write(json, typeof(MaterialData));
    }

    /// <summary>
    /// Text that is no colour falls through to the textures, as does a value of any other kind.
    /// </summary>
    private static string TableFor(Node value, ImportContext context) =>
        value.Kind switch
        {
            NodeKind.Number => nameof(MaterialData.Numbers),
            NodeKind.List => nameof(MaterialData.Vectors),
            NodeKind.Text
                when value.Literal.StartsWith('#') || ColorShorthand.Parse(value.Literal, context) is not null =>
                nameof(MaterialData.Colors),
            _ => nameof(MaterialData.Textures),
        };

    /// <summary>
    /// Each call adds one zero until there are four items; lists of other lengths stay as they are.
    /// </summary>
    private static Node Padded(Node value) =>
        value.Items.Count is 2 or 3
            ? Padded(value with { Items = [.. value.Items, Node.Number(value.Place, 0)] })
            : value;
}
