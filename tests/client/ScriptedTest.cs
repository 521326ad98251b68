using System;
using System.Collections.Generic;
using System.Text;
using Game;
using GameEngine;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>
/// The base of tests that need a script environment. A test writes the modules that it needs into
/// <see cref="Modules"/>, and they report what they hear with the global <c>note(...)</c>.
/// </summary>
public abstract class ScriptedTest : ClientTest
{
    private readonly List<string> _notes = [];

    protected ScriptedTest(HostOptions? options = null)
        : base(options) => XluaPoxy.SetPoxy(new XluaPoxyIns());

    /// <summary>Source texts by module path.</summary>
    protected Dictionary<string, string> Modules { get; } =
        new() { [LuaManager.LuaUpdateManager] = "return {}", ["Main"] = "return { OnLuaShutdown = function() end }" };

    protected static LuaManager Lua => LuaManager.Instance;

    /// <summary>Runs a chunk, and gives its first result.</summary>
    protected static object? Run(string source) => Lua.LuaEnv!.Run(source)?[0];

    protected void StartScripts()
    {
        Lua.Startup(new TestLoader(SourceOf));
        Lua.LuaEnv!.Global.Set<string, Action<string>>("record", _notes.Add);
        Run(
            """
            function note(...)
                local parts = table.pack(...)
                for i = 1, parts.n do parts[i] = tostring(parts[i]) end
                record(table.concat(parts, " "))
            end
            """
        );
    }

    /// <summary>What the scripts have noted since the last call, each note's values joined by spaces.</summary>
    protected string[] TakeNotes()
    {
        string[] notes = [.. _notes];
        _notes.Clear();
        return notes;
    }

    /// <summary>Runs frames as the game's root would, so that the scripts tick too.</summary>
    protected void Play(float seconds)
    {
        for (var end = Time.Real + seconds; Time.Real < end; )
        {
            Host.Step();
            GameFrame.Instance.FrameUpdate(Time.Delta);
        }
    }

    protected virtual byte[]? SourceOf(string module) =>
        Modules.TryGetValue(module, out var source) ? Encoding.UTF8.GetBytes(source) : null;

    private sealed class TestLoader(Func<string, byte[]?> find) : LuaLoader
    {
        public override byte[]? Loader(string filePath) => find(filePath);
    }
}
