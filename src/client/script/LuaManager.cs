using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>
/// Owns the one Lua environment, and is the way to call into it. Modules and their functions are looked up once per
/// environment, misses included, and the handles that it gives out stay its own.
/// </summary>
public sealed partial class LuaManager : Singleton<LuaManager>, IManager, INOUpdateListener
{
    public const string LuaUpdateManager = "Core/LuaUpdateManager";

    /// <summary>Where among the jobs at the end of the frame the scripts' collector takes its steps.</summary>
    public const int CollectorOrder = 1000;

    private static readonly Logger logger = LogSystem.GetLogger<LuaManager>();

    private readonly Dictionary<string, LuaTable?> cachedLuaTables = [];
    private readonly Dictionary<(string Module, string Function), LuaFunction?> cachedLuaFunctions = [];
    private LuaLoader? loader;
    private LuaTable? updateModule;
    private Action<float, float>? LuaFrameUpdate;
    private CollectorPacer? collector;

    /// <summary>The frame in which the scripts last ticked, which is a busy one for their collector's steps.</summary>
    private static int tickedInFrame = -1;

    /// <summary>The environment if there is one. Unlike <see cref="LuaEnv"/>, asking never makes a manager.</summary>
    public static LuaEnvironment? ActiveEnv => HasInstance ? Instance.LuaEnv : null;

    /// <summary>The pacer of the environment's collector, through which the host's every request to it goes; like
    /// <see cref="ActiveEnv"/>, asking never makes a manager.</summary>
    public static CollectorPacer? ActiveCollector => HasInstance ? Instance.collector : null;

    public LuaEnvironment? LuaEnv { get; private set; }

    /// <summary>
    /// Whether the environment compiles the code of host members on the thread pool instead of its own thread. The
    /// executable turns it on for the start and off when the loading view closes, so that the start's main thread
    /// compiles none of it; after that a member's second call compiles it where it is called.
    /// </summary>
    public static bool CompilesAside
    {
        get;
        set
        {
            field = value;
            ActiveEnv?.CompileAside = value ? HandAside : null;
        }
    }

    public bool IsLuaEnvActive => LuaEnv is not null;

    public void Startup() => Startup(new LuaLoader());

    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        if (LuaEnv is { } environment)
        {
            DropHostCallbacks();
            LetScriptsShutDown(environment);
            CameraObserver.Instance?.ClearCameraLodChangeListeners();
            ReleaseHandles();
            Close(environment);
        }

        Destroy();
    }

    public void FrameUpdate(float deltaTime)
    {
        tickedInFrame = Time.Frame;
        LuaEnv?.Tick();
        LuaFrameUpdate?.Invoke(Time.UnscaledDelta, deltaTime);
    }

    internal void Startup(LuaLoader moduleLoader)
    {
        if (EventCollectSystem.InstanceExisted)
            EventCollectSystem.Instance.ResetLuaInteropCallbacks();

        loader = moduleLoader;
        (LuaEnv, collector) = Host.Get<Environments>().Open();
        ScriptCallbackHolds.Install();
        LuaEnv.AddLoader(loader.Loader, loader.SourceOf);
        LuaEnv.AddBuiltIn("pb", XluaPoxy.luaopen_pb);
        LuaEnv.AddBuiltIn("rapidjson", XluaPoxy.luaopen_rapidjson);
        LuaEnv.AddBuiltIn("ffi", XluaPoxy.luaopen_ffi);
        if (!LuaEnv.TryRequire(LuaUpdateManager, out updateModule))
            return;

        LuaFrameUpdate = updateModule?.Get<Action<float, float>>("FrameUpdate");
        LuaEnv.Global.Set("GWManager", GWManager.Instance);
        EmptyCaches();
        GameFrame.Instance.AddUpdateListener(this);
    }

    /// <summary>
    /// From now on the scripts' collector runs in shares after each frame, not inside whatever script allocates.
    /// Start-up's loads stay with the automatic collector, whose cycle begins inside a call where the heap nears its
    /// ceiling.
    /// </summary>
    public void PaceCollector() => collector?.Start();

    private static void DropHostCallbacks()
    {
        GameExecuteDeleage2Lua.Clear();
        GameSystemMessage.Instance.ReleaseLuaMessageBridgeOnly();
        SortAllSprites.ClearHostCallLuaInterop();
        if (EventCollectSystem.InstanceExisted)
            EventCollectSystem.Instance.ReleaseLuaInteropCallbacks();
    }

    private static void LetScriptsShutDown(LuaEnvironment environment)
    {
        try
        {
            environment.Run("require('Main').OnLuaShutdown()", "Main.OnLuaShutdown");
        }
        catch (Exception exception)
        {
            logger.Warning(exception, "[LuaInterop] Main.OnLuaShutdown failed; continuing Terminate.");
        }
    }

    private static void CollectHostGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private void ReleaseHandles()
    {
        LuaFrameUpdate = null;
        updateModule?.Dispose();
        updateModule = null;
        EmptyCaches();
    }

    private void EmptyCaches()
    {
        LuaModules.Release([.. cachedLuaTables.Values, .. cachedLuaFunctions.Values]);
        cachedLuaTables.Clear();
        cachedLuaFunctions.Clear();
    }

    private void Close(LuaEnvironment environment)
    {
        try
        {
            // Each side's garbage can hold the other's, so the two collectors take turns.
            collector?.Collect();
            CollectHostGarbage();
            environment.Tick();
            CollectHostGarbage();
            environment.Dispose();
        }
        catch (Exception exception)
        {
            logger.Error(exception, "[LuaInterop][CRITICAL] Disposing of the Lua environment failed.");
        }
        finally
        {
            LuaEnv = null;
            collector = null;
            loader = null;
        }
    }

    /// <summary>What is compiled aside, one after another, so that the start's memory holds one compilation at a time.</summary>
    private static Task _aside = Task.CompletedTask;

    private static void HandAside(Action compile) =>
        _aside = _aside.ContinueWith(static (_, job) => ((Action)job!)(), compile, TaskScheduler.Default);

    /// <summary>Quitting does not terminate the manager, so what is still open is closed with the host.</summary>
    private sealed class Environments : HostSystem
    {
        private readonly List<(LuaEnvironment Lua, CollectorPacer Collector)> _open = [];

        public Environments()
        {
            Schedule(FramePhase.EndOfFrame, PaceCollectors, CollectorOrder);
            LuaEnvironment.ChecksShortTexts = Checks.AreOn;
            Checks.Register("short texts", LuaEnvironment.FindShortTextFault);
            Checks.Register("protocol field keys", FindKeptKeyFault);
        }

        public (LuaEnvironment, CollectorPacer) Open()
        {
            _open.RemoveAll(open => open.Lua.IsDisposed);
            var environment = new LuaEnvironment(ExportList.All, Time.Clock)
            {
                CompileAside = CompilesAside ? HandAside : null,
                ChecksKeptKeys = Checks.AreOn,
            };
            _open.Add((environment, new CollectorPacer(environment, warn: message => logger.Warning(message))));
            return _open[^1];
        }

        protected override void Shutdown() => _open.ForEach(open => open.Lua.Dispose());

        private string? FindKeptKeyFault()
        {
            foreach (var (environment, _) in _open)
            {
                if (!environment.IsDisposed && environment.FindKeptKeyFault() is { } fault)
                    return fault;
            }

            return null;
        }

        // The scripts tick in every other frame, and the world's store pass and their timers share those frames with
        // them, so the collector's steps go to the frames between.
        private void PaceCollectors()
        {
            var isBusy = tickedInFrame == Time.Frame;
            foreach (var (environment, pacer) in _open)
            {
                if (!environment.IsDisposed)
                    pacer.Step(isBusy);
            }
        }
    }
}
