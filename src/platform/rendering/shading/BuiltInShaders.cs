/*
 * Finds shader and include text among the assembly's embedded resources, and returns null for a
 * name that has none.
 */
using System.IO;

namespace Quorv.Platform;

/// <summary>Reads the shaders and includes that are embedded in the platform.</summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// Resource names are matched by case, so the name is lowered first.
    /// </summary>
    public static string? ReadShader(string name) => Read($"{name.ToLowerInvariant()}.shader");

    public static string? ReadInclude(string name) => Read($"{name}.glsl");

    private static string? Read(string file)
    {
        if (typeof(BuiltInShaders).Assembly.GetManifestResourceStream(file) is not { } stream)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
