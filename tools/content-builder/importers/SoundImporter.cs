/*
 * Binds the JSON node to a Sound, renders that and writes the result into the asset's data.
 */
using System.IO;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Synthesises an audio clip.</summary>
public sealed class SoundImporter() : EmbeddableImporter(".sound.json", AssetKind.Sound, typeof(AudioClip))
{
    protected override void Encode(Node node, BinaryWriter writer, ImportContext context) =>
        context.Bind<Sound>(node).Render().Write(writer);
}
