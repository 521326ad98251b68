using System.Collections.Generic;
using System.Text.Json;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Makes a config table that has too many rows to write. Its source is "tables/NAME.recipe.json".</summary>
[Authored]
[TypeKey("recipe")]
public abstract class TableRecipe
{
    public const string Ending = ".recipe.json";

    /// <summary>The table's JSON text.</summary>
    public static string Run(SourceFile source, SourceIndex sources)
    {
        var context = new ImportContext(source, sources, new TypeCatalog());
        return JsonSerializer.Serialize(context.Bind<TableRecipe>(context.ReadJson(source)).Rows());
    }

    protected abstract OrderedDictionary<long, object> Rows();
}
