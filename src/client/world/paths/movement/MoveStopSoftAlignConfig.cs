using System;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

/// <summary>How far, in map cells, a view may be from the server's position. A script module tunes both distances.</summary>
public static class MoveStopSoftAlignConfig
{
    public const string LuaModule = "Game/GameWorld/MoveStopSoftAlignConfig";
    public const float DefaultIgnoreAlignThreshold = 0.5f;
    public const float DefaultSnapThreshold = 5;

    static MoveStopSoftAlignConfig() =>
        Statics.OnReset(() =>
            (IgnoreAlignThreshold, SnapThreshold) = (DefaultIgnoreAlignThreshold, DefaultSnapThreshold)
        );

    /// <summary>A view that is nearer than this stays where it is.</summary>
    public static float IgnoreAlignThreshold { get; private set; } = DefaultIgnoreAlignThreshold;

    /// <summary>A view that is this far off jumps instead of gliding.</summary>
    public static float SnapThreshold { get; private set; } = DefaultSnapThreshold;

    public static void RefreshFromLua()
    {
        try
        {
            if (LuaManager.ActiveEnv?.TryRequire(LuaModule, out var module) != true || module is null)
                return;

            using (module)
                Read(module);
        }
        catch (Exception exception)
        {
            LogSystem
                .GetDefaultLogger()
                .Log(LogSeverity.Warning, "MoveStopSoftAlignConfig.RefreshFromLua failed: " + exception.Message);
        }
    }

    private static void Read(LuaTable module)
    {
        var ignore = Usable(module, "ignoreAlignThreshold") ?? Usable(module, "microAlignThreshold");
        var snap = Usable(module, "snapThreshold");
        (IgnoreAlignThreshold, SnapThreshold) = (ignore ?? DefaultIgnoreAlignThreshold, snap ?? DefaultSnapThreshold);
    }

    private static float? Usable(LuaTable module, string key)
    {
        var value = module.Get<object>(key) switch
        {
            long whole => whole,
            double number => (float)number,
            _ => 0,
        };
        return value > 0 && float.IsFinite(value) ? value : null;
    }
}
