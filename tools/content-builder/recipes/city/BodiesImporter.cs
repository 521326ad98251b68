using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Makes the templates that show the city's portraits. Each field is a template, named after its portrait, that is
/// made once for each of its "looks". In it, "$picture" and "$ground" are that look's sprites.
/// </summary>
public sealed class BodiesImporter() : Importer(".bodies.json")
{
    private const string Looks = "looks";

    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context)
    {
        foreach (var (stem, _, body) in context.ReadJson(context.Source).AsFields())
        {
            for (var look = 0; look < (body[Looks]?.AsNumber() ?? 1); look++)
            {
                var name = PortraitImporter.NameOf(stem, look);
                var root = new DraftObject(name, WithSprites(body.Without(Looks), name), null, context.Types);
                context.Add($"{name}.prefab", AssetKind.Template, typeof(GameObject), writer =>
                    new TreeWriter([root], writer, context).Write()
                );
            }
        }
    }

    private static Node WithSprites(Node node, string name) =>
        node with
        {
            Literal = node.Literal switch
            {
                "$picture" => $"{name}.png",
                "$ground" => $"{name}_ground.png",
                var other => other,
            },
            Fields = [.. node.Fields.Select(field => field with { Value = WithSprites(field.Value, name) })],
        };
}
