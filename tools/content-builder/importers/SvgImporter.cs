namespace Quorv.ContentBuilder;

/// <summary>Draws "NAME.svg" to the image "NAME.png", which loads as a texture or as a sprite.</summary>
public sealed class SvgImporter() : Importer(".svg")
{
    public override void Import(ImportContext context) =>
        context.AddImage($"{context.Source.InnerName}.png", new SvgImage(context.Source, context).ToImage());
}
