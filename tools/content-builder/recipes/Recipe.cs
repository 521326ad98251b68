using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// A generator in C#, for content too bulky to write by hand. A ".recipe.json" names the subclass under "recipe" and
/// sets its members. The same settings must give the same bytes, so all chance comes from the seed.
/// </summary>
[Authored]
[TypeKey("recipe")]
public abstract class Recipe
{
    public int Seed { get; set; }

    /// <summary>Adds any number of assets to the context. They go to the pack of the source's folder.</summary>
    public abstract void Make(ImportContext context);
}
