namespace Quorv.ContentBuilder;

/// <summary>Runs the <see cref="Recipe"/> that a source names.</summary>
public sealed class RecipeImporter() : Importer(".recipe.json")
{
    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context) =>
        context.Bind<Recipe>(context.ReadJson(context.Source)).Make(context);
}
