using System;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// The base of tests that load assets: by default the game's own, from its package. One that reads tables or schema
/// files calls <see cref="ContentStart.Unpack"/> first.
/// </summary>
public abstract class AssetTest : ClientTest
{
    protected AssetTest(HostOptions? options = null, string? packageFolder = null)
        : base((options ?? new HostOptions()) with { PackagedFolder = packageFolder ?? ContentFolder.Package }) =>
        ContentStart.MountPackage();

    protected override bool IsRoutine(LogEntry error) => ContentStart.IsProgress(error);

    /// <summary>Runs frames, in which no game time passes, until a load has called back.</summary>
    protected (string? Error, T? Result) Await<T>(Action<Action<string?, T?>> load)
    {
        (string?, T?)? answer = null;
        load(
            (error, result) =>
                answer = answer is null ? (error, result) : throw new InvalidOperationException("It called back twice.")
        );
        if (answer is null)
            Host.PumpUntil(() => answer is not null);

        return answer!.Value;
    }

    /// <summary>The same for a load that must succeed.</summary>
    protected T Expect<T>(Action<Action<string?, T?>> load)
    {
        var (error, result) = Await(load);
        Assert.Null(error);
        return result!;
    }

    protected GameObject Spawn(string id) => Expect<GameObject>(done => GameObjectPool.SpawnAssetById(id, done));

    protected T Load<T>(string id)
        where T : EngineObject => (T)Expect<EngineObject>(done => ObjectPool.LoadById(id, typeof(T), done));
}
