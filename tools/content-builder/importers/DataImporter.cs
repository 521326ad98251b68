namespace Quorv.ContentBuilder;

/// <summary>Imports a data asset of any class.</summary>
public sealed class DataImporter() : Importer(".asset.json")
{
    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context) =>
        context.AddData(context.Source.InnerName, context.ReadJson(context.Source));
}
