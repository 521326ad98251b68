namespace Quorv.ContentBuilder;

/// <summary>Ships a file as a text asset under its own name. JSON is checked first.</summary>
public sealed class TextImporter() : Importer(".txt", ".json", ".csv", ".xml", ".bytes")
{
    public override void Import(ImportContext context)
    {
        var source = context.Source;
        if (source.Is(".bytes"))
        {
            context.AddText(source.FileName, context.ReadBytes(source));
            return;
        }

        var text = context.ReadText(source);
        if (source.Is(".json"))
        {
            JsonParser.Parse(source.Path, text);
        }

        context.AddText(source.FileName, text);
    }
}
