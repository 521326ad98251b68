using System.Collections.Generic;
using Quorv.TableGenerator;

namespace Quorv.ContentBuilder;

/// <summary>Suggests what a misspelt name may have meant.</summary>
public static class Spelling
{
    /// <summary>A question to end an error with, or nothing when no known name is close.</summary>
    public static string Hint(string name, IEnumerable<string> known) =>
        NearNames.Nearest(name, known) is { } nearest ? $"; did you mean \"{nearest}\"?" : "";
}
