using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Constant;
using Quorv.Platform;

namespace Quorv.Server;

/// <summary>
/// The game behind the gate: its features, its players and its clock. Requests, ticks and alarms take turns under one
/// lock, so no feature needs one of its own.
/// </summary>
public sealed class Realm : IDisposable
{
    public const long WorldId = 1;

    private static readonly TimeSpan TickPeriod = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan SavePeriod = TimeSpan.FromSeconds(2);

    private readonly Lock _turn = new();
    private readonly OrderedDictionary<Type, ServerFeature> _features = [];
    private readonly Dictionary<BodyMsgId, Handler> _handlers = [];
    private readonly OrderedDictionary<long, Captain> _captains = [];
    private readonly PriorityQueue<Action, (DateTimeOffset Due, long Order)> _alarms = new();
    private readonly SavedState _world;
    private readonly ITimer _ticker;
    private readonly ITimer _saver;
    private long _alarmsSet;
    private long _lastTick;
    private bool _isClosed;

    internal Realm(LocalServerOptions options)
    {
        Options = options;
        Folder = options.DataFolder is { } data ? MakeFolder(Path.Join(data, "server")) : null;
        Random = new Random(options.Seed);
        _world = StateIn("world");
        foreach (var feature in DiscoverFeatures())
        {
            feature.Realm = this;
            _features.Add(feature.GetType(), feature);
        }

        foreach (var handler in Features.OfType<Handler>())
            Register(handler);

        Tell(feature => feature.Start());
        _lastTick = options.Clock.GetTimestamp();
        _ticker = options.Clock.CreateTimer(_ => Run(Tick), null, TickPeriod, TickPeriod);
        _saver = options.Clock.CreateTimer(_ => Run(Save), null, SavePeriod, SavePeriod);
    }

    public LocalServerOptions Options { get; }

    /// <summary>Where the server keeps its files, if anywhere.</summary>
    public string? Folder { get; }

    /// <summary>Seeded, and shared by all. A feature that must not depend on the others seeds its own.</summary>
    public Random Random { get; }

    public DateTimeOffset Now => Options.Clock.GetUtcNow();

    /// <summary>Unix milliseconds, as in every envelope.</summary>
    public long NowMs => Now.ToUnixTimeMilliseconds();

    /// <summary>Those who have logged in since the server started, in that order.</summary>
    public IReadOnlyList<Captain> Captains => _captains.Values;

    /// <summary>The connections of those who are playing now.</summary>
    public IEnumerable<GateSession> Sessions => Captains.Select(captain => captain.Session).OfType<GateSession>();

    internal IEnumerable<ServerFeature> Features => _features.Values;

    /// <summary>The one feature of this type.</summary>
    public T Get<T>()
        where T : ServerFeature => (T)_features[typeof(T)];

    /// <summary>As <see cref="Captain.State"/>, for what belongs to the world.</summary>
    public T State<T>()
        where T : class, new() => _world.Of<T>();

    /// <summary>Does the work in the first tick at which this much time has passed.</summary>
    public void After(TimeSpan delay, Action work) => Run(() => _alarms.Enqueue(work, (Now + delay, _alarmsSet++)));

    /// <summary>Takes a turn, for work that comes from another thread. A failure is printed, or thrown when stepped.</summary>
    public void Run(Action work)
    {
        lock (_turn)
        {
            try
            {
                if (!_isClosed)
                    work();
            }
            catch (Exception failure) when (!Options.IsStepped)
            {
                Report(failure);
            }
        }
    }

    public void Dispose()
    {
        _ticker.Dispose();
        _saver.Dispose();
        Run(() =>
        {
            _isClosed = true;
            Save();
        });
    }

    internal static void Report(Exception failure) => Console.Error.WriteLine($"The local server failed: {failure}");

    internal Handler? HandlerOf(BodyMsgId id) => _handlers.GetValueOrDefault(id);

    internal Captain CaptainOf(long uid)
    {
        if (!_captains.TryGetValue(uid, out var captain))
            _captains[uid] = captain = new Captain(uid, StateIn($"captains/{uid}"));

        return captain;
    }

    internal void Tell(Action<ServerFeature> news)
    {
        foreach (var feature in Features)
            news(feature);
    }

    /// <summary>The build refuses a second handler of a message id written as a constant; this catches the others.</summary>
    private void Register(Handler handler)
    {
        if (!_handlers.TryAdd(handler.Id, handler))
            throw new InvalidOperationException(
                $"{handler.GetType().Name} answers {handler.Id}, which {_handlers[handler.Id].GetType().Name} answers already; a message has one handler"
            );
    }

    private static IEnumerable<ServerFeature> DiscoverFeatures() =>
        typeof(Realm)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(ServerFeature)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (ServerFeature)Activator.CreateInstance(type)!);

    // On a full disk the server still serves, from what it has read and in memory, and each save tries again: the
    // player hears of the disk from the game.
    private static string MakeFolder(string path)
    {
        try
        {
            return WholeFiles.CreateFolder(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(
                $"The local server cannot make {path}, and keeps what changes in memory: {failure.Message}"
            );
            return Path.GetFullPath(path);
        }
    }

    private SavedState StateIn(string name) => new(Folder is null ? null : Path.Join(Folder, name));

    private void Tick()
    {
        var now = Options.Clock.GetTimestamp();
        var elapsed = Options.Clock.GetElapsedTime(_lastTick, now);
        _lastTick = now;

        // An alarm that is set by another waits for the next tick, however short its delay.
        var alarmsSet = _alarmsSet;
        while (_alarms.TryPeek(out _, out var alarm) && alarm.Due <= Now && alarm.Order < alarmsSet)
            _alarms.Dequeue()();

        Tell(feature => feature.Tick(elapsed));
    }

    private void Save()
    {
        _world.Save();
        foreach (var captain in Captains)
            captain.Saved.Save();
    }
}
