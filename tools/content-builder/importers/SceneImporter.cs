/*
 * Accepts a document with no top-level field but "children", drafts those children as objects and
 * registers a scene asset, whose callback writes them out through a TreeWriter.
 */
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Imports a scene, whose "children" are its root objects.</summary>
public sealed class SceneImporter() : Importer(".scene.json")
{
    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context)
    {
        var source = context.Source;
        var json = context.ReadJson(source);
        if (json.Without("children").Fields is [var stray, ..])
        {
            throw stray.Place.Error($"a scene has only \"children\"; \"{stray.Name}\" belongs on one of them");
        }

        // The outer draft object only gets its children built; it is not written itself.
        var roots = new DraftObject(source.Stem, json, null, context.Types).Children;
        context.Add(source.InnerName, AssetKind.Scene, typeof(Scene), writer =>
            new TreeWriter(roots, writer, context).Write()
        );
    }
}
