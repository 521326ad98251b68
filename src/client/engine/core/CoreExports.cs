/*
 * Lists, as one array of types, the engine services open to scripts: logging, timers and
 * coroutines, stored preferences, extension helpers for engine objects, and quality and
 * performance tools.
 */
using System;
using Audit;
using Game.Utility;
using GameEngine;
using Quorv.Engine;

namespace Game;

/// <summary>The core services that scripts may name.</summary>
internal sealed class CoreExports : ExportList
{
    /// <summary>
    /// Each read builds a new array, so a caller that alters its own changes nothing for the next.
    /// Because typeof is checked by the compiler, renaming or removing a listed type breaks the
    /// build here.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(LogSystem),
            typeof(Logger),
            typeof(LogSeverity),
            typeof(LogConsole),
            typeof(LogFile),
            typeof(LogDirectory),
            typeof(Scheduler),
            typeof(RepeatedTimer),
            typeof(CoroutineManager),
            typeof(PlayerPrefs),
            typeof(SecurityPrefs),
            typeof(AnimatorEx),
            typeof(ComponentEx),
            typeof(GameObjectEx),
            typeof(RectTransformEx),
            typeof(TransformEx),
            typeof(Quorv.Engine.SceneEx),
            typeof(PlayableDirectorEx),
            typeof(ButtonHelper),
            typeof(GameObjectHelper),
            typeof(SortingOrderOverrider),
            typeof(ActiveFollower),
            typeof(ModifySortingLayerAndOrder),
            typeof(QualityConfig),
            typeof(SystemPerformance),
            typeof(SystemPerformanceManager),
            typeof(Profiler),
            typeof(ColorUtils),
            typeof(LayerUtils),
            typeof(Utils),
        ];
}
