using System;
using Game;
using Quorv.Scripting;

namespace Quorv.Timeline;

/// <summary>A script module as a clip uses it: required at the first call, and silent about what it lacks.</summary>
internal sealed class GuideScript(string path) : IDisposable
{
    private LuaEnvironment? _environment;
    private LuaTable? _module;

    /// <summary>Bars, bubbles and the colour over the screen.</summary>
    public static GuideScript Scene() => new("Game/Guide/SceneView/GuideSceneCtrl");

    public static GuideScript Talks() => new("Game/Guide/UIGuide/UIGuideCtrl");

    public void Call(string method, params ReadOnlySpan<object?> arguments)
    {
        if (_environment is null && LuaManager.ActiveEnv is { } environment)
        {
            _environment = environment;
            _module = Require(environment);
        }

        // A restart stops the scripts before it unloads the cut-scene.
        if (_environment != LuaManager.ActiveEnv)
            return;

        using var function = _module?.Get<LuaFunction>(method);
        LuaModules.Release(function?.Call([_module, .. arguments]));
    }

    public void Dispose()
    {
        _module?.Dispose();
        _module = null;
    }

    private LuaTable? Require(LuaEnvironment environment)
    {
        try
        {
            return environment.TryRequire(path, out var module) ? module : null;
        }
        catch (LuaException error) when (error.Message.Contains($"'{path}' not found", StringComparison.Ordinal))
        {
            return null;
        }
    }
}
