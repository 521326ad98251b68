/*
 * Works off a queue of spawn commands in timed passes, placing copies of an effect at random
 * points of the sea. EmitNewParticlesCmds queues the commands and starts loading effects it has no
 * pack for; OnUpdate then runs CollectEmitCmds, which has Emit carry each command one step further
 * and drops the finished ones. An effect's path leads to its pack, which holds the prefab and the
 * live instances, and to the root object they hang under. DeleteParticlesCmds destroys instances
 * and can forget a pack, which also ends that effect's pending commands.
 */
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// Load-tests effects on the sea: spawns the asked-for numbers of an effect at random points of the water in view, at
/// once or one at a time, and deletes them again. Passes run at most ten times a second of real time.
/// </summary>
public sealed partial class ParticleSpawnManager : Behaviour
{
    public static float SeaHeight = 59.6f;
    public static float LastUpdateInterval = 0.1f;

    private static ParticleSpawnManager? instance;

    private readonly Dictionary<string, ParticleInfoPack> AllParticles = [];
    /// <summary>
    /// Roots outlive their packs: an effect that was forgotten and is asked for again gets its old
    /// root back.
    /// </summary>
    private readonly Dictionary<string, GameObject> AllParticleRoot = [];
    private readonly LinkedList<AddCmdDesc> AllCmdDesc = [];
    private readonly HashSet<AddCmdDesc> cacheCMds = [];
    private int LastUpdateRectFrameCnt = -1;
    private float LastUpdateTime = -1;
    private (float Min, float Max) heightMinMax;
    private (float Min, float Max) widthMinMax;

    static ParticleSpawnManager() => Statics.OnReset(() => instance = null);

    public static ParticleSpawnManager? Instance => instance.OrNull();

    public IReadOnlyDictionary<string, ParticleInfoPack> Particles => AllParticles;

    public int PendingCount => AllCmdDesc.Count;

    /// <summary>Puts up the two buttons that create the manager and open or close its panel. Each call adds a pair.</summary>
    public static void OpenCmdPanel()
    {
        var holder = new GameObject("OpenCmdPanel");
        holder.MakeResident();
        holder.AddComponent<ParticleSpawnManagerToggle>();
    }

    public void EmitNewParticlesCmds(List<AddCmdDesc> cmdDesces)
    {
        foreach (var command in cmdDesces)
        {
            AllCmdDesc.AddLast(command);
            if (AllParticles.ContainsKey(command.ParticlePath))
                continue;

            var pack = new ParticleInfoPack { particlePath = command.ParticlePath };
            AllParticles[command.ParticlePath] = pack;
            // Prefab stays null until the load ends, and Emit keeps the commands waiting
            // meanwhile. The callback holds this very pack, so a late load cannot fill a newer
            // pack of the same path.
            ObjectPool.LoadById(command.ParticlePath, typeof(GameObject), (_, loaded) =>
                pack.Prefab = loaded as GameObject
            );
            if (!AllParticleRoot.ContainsKey(command.ParticlePath))
                AllParticleRoot[command.ParticlePath] = MakeRoot(command.ParticlePath);
        }
    }

    public void DeleteParticlesCmds(List<DelCmdDesc> deleteDesces)
    {
        var forgotten = false;
        foreach (var command in deleteDesces)
        {
            if (!AllParticles.TryGetValue(command.ParticlePath, out var pack))
                continue;

            var instances = pack.AllGameObjectInfos;
            // A negative TotalNum takes all instances, as does one above their count. Of 10
            // instances, 3 takes the three oldest, 20 takes all ten, and -1 takes all ten and
            // forgets the pack too.
            var doomed =
                command.TotalNum >= 0 && command.TotalNum < instances.Count ? command.TotalNum : instances.Count;
            for (var i = 0; i < doomed; i++)
                Destroy(instances[i].TargetGo);
            instances.RemoveRange(0, doomed);
            if (command.TotalNum < 0)
                forgotten |= AllParticles.Remove(command.ParticlePath);
        }

        // Finishes the pending spawns of the forgotten effects, which have no pack any more.
        if (forgotten)
            CollectEmitCmds(Time.Real);
    }

    public void CollectEmitCmds(float nowTime)
    {
        cacheCMds.Clear();
        foreach (var command in AllCmdDesc)
            if (Emit(command, nowTime))
                cacheCMds.Add(command);

        // Removed only after the walk, because a LinkedList must not change while it is
        // enumerated.
        foreach (var done in cacheCMds)
            AllCmdDesc.Remove(done);
    }

    public void UpdateCameraRect(int frameCount)
    {
        // Measures at most once a frame, however many commands spawn in it. Without a main camera
        // the last measured ranges stay in use.
        if (LastUpdateRectFrameCnt >= 0 && LastUpdateRectFrameCnt >= frameCount)
            return;

        LastUpdateRectFrameCnt = frameCount;
        if (Camera.Main is not { } camera)
            return;

        var (width, height) = (camera.PixelWidth, camera.PixelHeight);
        var bottomLeft = CalVector(camera.ScreenPointToRay(new(0, 0)));
        var bottomRight = CalVector(camera.ScreenPointToRay(new(width - 1, 0)));
        var topLeft = CalVector(camera.ScreenPointToRay(new(0, height - 1)));
        // The x range comes from the screen's bottom edge and the z range from its left edge, so
        // spawns fall in an axis-aligned rectangle even where the view of the water has another
        // shape.
        widthMinMax = (bottomLeft.X, bottomRight.X);
        heightMinMax = (bottomLeft.Z, topLeft.Z);
    }

    /// <summary>Where a ray meets the sea, as (x, z).</summary>
    public static (float X, float Z) CalVector(Ray ray)
    {
        // The ray must not be level. From a height of 159.6 with a direction Y of -0.5, t is 100 /
        // 0.5 = 200.
        var t = (ray.Origin.Y - SeaHeight) / -ray.Direction.Y;
        return (ray.Origin.X + t * ray.Direction.X, ray.Origin.Z + t * ray.Direction.Z);
    }

    /// <summary>
    /// Uses the ranges as last measured, so UpdateCameraRect has to run first, as it does in Emit.
    /// </summary>
    public void SpawnNewParticles(string path, int shouldCnt, GameObject go)
    {
        for (var i = 0; i < shouldCnt; i++)
            GenerateParticle(widthMinMax, heightMinMax, go, path);
    }

    public void GenerateParticle(
        (float Min, float Max) widthMinMax,
        (float Min, float Max) heightMinMax,
        GameObject go,
        string path
    )
    {
        var x = Chance.Range(widthMinMax.Min, widthMinMax.Max);
        var z = Chance.Range(heightMinMax.Min, heightMinMax.Max);
        var spawned = Instantiate(go);
        spawned.Transform.SetParent(AllParticleRoot[path].Transform, keepWorldPose: true);
        spawned.Transform.Position = new(x, SeaHeight, z);
        // Without a pack the instance goes unrecorded, and DeleteParticlesCmds cannot find it.
        if (AllParticles.TryGetValue(path, out var pack))
            pack.AllGameObjectInfos.Add(new GameObjectInfo { TargetGo = spawned });
    }

    protected override void OnCreate()
    {
        instance = this;
        GameObject.MakeResident();
    }

    protected override void OnUpdate()
    {
        var now = Time.Real;
        if (LastUpdateTime >= 0 && now - LastUpdateTime <= LastUpdateInterval)
            return;

        LastUpdateTime = now;
        CollectEmitCmds(now);
    }

    /// <returns>Whether the command is finished.</returns>
    private bool Emit(AddCmdDesc command, float nowTime)
    {
        if (!AllParticles.TryGetValue(command.ParticlePath, out var pack))
        {
            command.LastEmitTime = nowTime;
            return true;
        }

        // Still loading. LastEmitTime moves along, so a paced command counts its DeltaTime from
        // the last pass that found no prefab.
        if (pack.Prefab is null)
        {
            command.LastEmitTime = nowTime;
            return false;
        }

        int wanted;
        if (command.DeltaTime < 0)
            wanted = command.TotalNum;
        else if (command.LastEmitTime < 0 || nowTime - command.LastEmitTime > command.DeltaTime)
            wanted = command.OneEmitNum;
        else
            return false;

        command.LastEmitTime = nowTime;
        // The last batch is cut to what is left: with TotalNum 10 and OneEmitNum 4, the batches
        // are 4, 4 and 2.
        var n = System.Math.Min(wanted, command.TotalNum - command.CrtNum);
        if (n > 0)
        {
            UpdateCameraRect(Time.Frame);
            SpawnNewParticles(command.ParticlePath, n, pack.Prefab);
        }

        command.CrtNum += n;
        return command.CrtNum >= command.TotalNum;
    }

    private GameObject MakeRoot(string name)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(Transform, keepWorldPose: false);
        root.MakeResident();
        return root;
    }
}
