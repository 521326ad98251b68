using System.Linq;

namespace Quorv.ContentBuilder;

/// <summary>Turns source files of one sort into assets. One instance serves all threads.</summary>
/// <param name="endings">The file endings it takes. Where several importers match, the longest ending wins.</param>
public abstract class Importer(params string[] endings)
{
    /// <summary>Whether the result can change with the game's classes; if not, it stays cached when they change.</summary>
    public virtual bool DependsOnGameCode => false;

    /// <summary>How well this importer suits the file; 0 if not at all.</summary>
    public int Match(SourceFile source) => endings.Where(source.Is).Select(ending => ending.Length).FirstOrDefault();

    /// <exception cref="ContentException">The source is faulty.</exception>
    public abstract void Import(ImportContext context);
}
