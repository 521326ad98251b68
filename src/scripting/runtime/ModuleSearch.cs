/*
 * Answers a script's require through one host function, which Install puts into Lua's list of
 * searchers. Search reads the registrations at each call, so modules and loaders may be added
 * before or after Install.
 */
using System;
using System.Collections.Generic;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Finds modules for <c>require</c>: built-in ones first, then whatever the loaders offer.</summary>
internal sealed class ModuleSearch
{
    private const int PreloadSearcher = 1;

    private readonly List<(Func<string, byte[]?> Load, Func<string, string>? SourceOf)> _loaders = [];
    private readonly Dictionary<string, Func<nint, int>> _builtIns = [];

    public void AddLoader(Func<string, byte[]?> loader, Func<string, string>? sourceOf) =>
        _loaders.Add((loader, sourceOf));

    public void AddBuiltIn(string name, Func<nint, int> opener) => _builtIns[name] = opener;

    /// <summary>Takes the place of Lua's own searchers, which would load bytecode and native code from disk.</summary>
    public void Install(LuaStack lua)
    {
        xlua_getloaders(lua);
        // Clears from the end down, so the list never has a gap: of four searchers, slots 4, 3 and
        // 2 go.
        for (var slot = xlua_objlen(lua, -1); slot > PreloadSearcher; slot--)
        {
            lua_pushnil(lua);
            xlua_rawseti(lua, -2, slot);
        }

        lua.PushFunction(Search);
        xlua_rawseti(lua, -2, PreloadSearcher + 1);
        lua.Pop();
    }

    private int Search(LuaStack lua)
    {
        var name = lua.Argument<string>(1, "require");
        if (_builtIns.TryGetValue(name, out var opener))
        {
            // Only pushed here; require itself calls the function it is given.
            lua.PushFunction(opening => opener(opening));
            return 1;
        }

        foreach (var (load, sourceOf) in _loaders)
        {
            if (load(name) is { } source)
            {
                // Source that does not compile throws here, so no later loader is tried.
                lua.Load(source, sourceOf?.Invoke(name) ?? name);
                return 1;
            }
        }

        // A string instead of a function tells require that nothing was found, and becomes part of
        // its error.
        lua.PushText($"no loader has '{name}'");
        return 1;
    }
}
