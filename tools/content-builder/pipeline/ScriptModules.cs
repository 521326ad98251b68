using System;
using System.Collections.Generic;
using System.Linq;
using Game;

namespace Quorv.ContentBuilder;

/// <summary>How content names script modules, and how the game finds them: by path under the script bundle.</summary>
public static class ScriptModules
{
    /// <summary>What a module request asks for, in place of a type.</summary>
    public const string Kind = "script module";

    private const string Bundle = "Assets/Game/LuaBundle/";
    private const string Ending = ".lua.bytes";

    // The config files that the game reads as modules, which ship in the config packs and not as scripts.
    private const string ConfigPrefix = "cfg/data/";

    // Those that the game opens itself, with Lua's own libraries, which are always loaded: LuaManager's and the
    // environment's.
    private static readonly HashSet<string> BuiltIn = new(StringComparer.Ordinal)
    {
        "pb",
        "rapidjson",
        "ffi",
        "socket.core",
        "_G",
        "coroutine",
        "debug",
        "io",
        "math",
        "os",
        "package",
        "string",
        "table",
        "utf8",
    };

    // The components that make a script instance, and the member that names its module.
    private static readonly Dictionary<Type, string> Hosts = new()
    {
        [typeof(LuaBehavior)] = nameof(LuaBehavior.module),
        [typeof(LuaBehaviorElement)] = nameof(LuaBehaviorElement.LuaElement),
        [typeof(LuaBehaviorEntity)] = nameof(LuaBehaviorEntity.luaEntity),
    };

    /// <summary>The module that <c>require</c> finds in this asset, or null if it is no script.</summary>
    public static string? Of(PlacedAsset asset) =>
        asset.Path.StartsWith(Bundle, StringComparison.Ordinal) && asset.Path.EndsWith(Ending, StringComparison.Ordinal)
            ? asset.Path[Bundle.Length..^Ending.Length]
            : null;

    /// <summary>
    /// The script that <c>require</c> of a name loads, written as a path: its dots are slashes, as the game's loader
    /// takes them. Null for a built-in module or a config file.
    /// </summary>
    public static string? Named(string name) =>
        BuiltIn.Contains(name) || name.Contains(ConfigPrefix, StringComparison.Ordinal) ? null : name.Replace('.', '/');

    /// <summary>Notes the module that a component of a template or scene will run, if it is one that runs one.</summary>
    public static void Require(DraftComponent component, ImportContext context)
    {
        if (!Hosts.TryGetValue(component.Type, out var member))
            return;

        if (component.Member(member) is { Kind: NodeKind.Text, Literal.Length: > 0 } module)
            context.RequireModule(module.Literal, module.Place);
    }
}
