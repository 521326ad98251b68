using System.Linq;
using System.Numerics;
using Game;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Tests;

/// <summary>The base of tests that put objects of their own on the map of a running game, whose sea is otherwise empty.</summary>
public abstract class MapObjectTest : WorldTest
{
    protected const long Stranger = 77;

    protected static readonly Vector2 Spot = Archipelago.Home + new Vector2(0, -5);

    private long _lastId = 9000;

    protected MapObjectTest(bool checks = false)
        : base(checks)
    {
        Sea.Entities.Where(entity => entity.Key.Uid != Player).ToList().ForEach(Sea.Remove);
        // The simplified mode is not offered to an island as young as the player's.
        SystemPerformance.Instance.Startup(islandLevel: 2, openLevel: 1);
        JumpTo(Spot, height: 92);
        Play(2);
    }

    protected static long Player => GameLogin.Instance.UserInfo!.Uid;

    /// <summary>The instances of a template that are in the scene, and so not in the pool.</summary>
    protected static int CountShown(string template) =>
        Scenes.FindAll<Transform>().Count(it => it.Name == $"{template}(Clone)");

    /// <summary>Adds an object whose view is yet to come.</summary>
    protected T Add<T>(EntityType type, string template, long uid = Stranger)
        where T : SceneObject => (T)Put(SceneObjectKey.Get(uid, (int)type, ++_lastId), Spot, template);

    protected T Load<T>(EntityType type, string template, long uid = Stranger)
        where T : SceneObject => Loaded(Add<T>(type, template, uid));

    protected T Loaded<T>(T sceneObject)
        where T : SceneObject
    {
        PlayUntil(() => sceneObject.HasView, 5);
        return sceneObject;
    }

    protected TroopQueueObject LoadFleet(long uid = Stranger) =>
        Load<TroopQueueObject>(EntityType.TroopQueue, "fleet_junk", uid);

    protected void Release(SceneObject sceneObject)
    {
        Manager.AddToImmediateDelete(sceneObject.Key);
        PlayUntil(() => sceneObject.AssetName == "", 1);
    }
}
