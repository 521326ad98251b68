using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Imports a template: one object, named after its file, with all below it.</summary>
public sealed class TemplateImporter() : Importer(".prefab.json")
{
    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context)
    {
        var source = context.Source;
        var root = new DraftObject(source.Stem, context.ReadJson(source), null, context.Types);
        context.Add(source.InnerName, AssetKind.Template, typeof(GameObject), writer =>
            new TreeWriter([root], writer, context).Write()
        );
    }
}
