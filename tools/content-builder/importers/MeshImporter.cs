/*
 * Reads the node as a ModelPart, builds it, and writes the resulting mesh as the content of the
 * asset.
 */
using System.IO;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Builds a model from its part list.</summary>
public sealed class MeshImporter() : EmbeddableImporter(".mesh.json", AssetKind.Mesh, typeof(Mesh))
{
    protected override void Encode(Node node, BinaryWriter writer, ImportContext context) =>
        context.Bind<ModelPart>(node).Build().ToMesh().Write(writer);
}
