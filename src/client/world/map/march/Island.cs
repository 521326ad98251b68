/*
 * Ties an island's data to a view that the object pool delivers later. CreateRenderObj asks for
 * the view, and Attach places it and marks it with the island's id. Both compare request numbers,
 * which Reset raises too, so that a late answer is freed instead of attached.
 */
using System.IO;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace MarchMap;

/// <summary>An island of the march map, and its view. It is pooled.</summary>
public sealed class Island : IResetable
{
    public const float Default_Island_Height = 200;

    public GameObject? Actor;
    public long CfgId;

    /// <summary><see cref="EcsId"/> as text.</summary>
    public string? Id;
    public long EcsId;
    public string? ModelPath;
    public Vector2 CachePos;

    private ActorAttachee? _actorAttachee;
    private int _request;

    public void CreateRenderObj()
    {
        var request = ++_request;
        // The pool may answer frames later, when this object already stands for another island.
        GameObjectPool.SpawnAssetById(Path.GetFileName(ModelPath), (error, view) => Attach(view, error, request));
    }

    public void RefreshPosition(Vector2 pos)
    {
        // Kept even while there is no view, because Attach places a view that arrives later from
        // it.
        CachePos = pos;
        Actor.OrNull()?.Transform.Position = pos.OnGround(Default_Island_Height);
    }

    public void Clean() => IslandManager.IslandManagerInst.CleanObj(this);

    public void Reset()
    {
        (CfgId, EcsId, Id, ModelPath) = (0, 0, null, null);
        // Counted up, not set back to zero: if request 3 is pending, the counter becomes 4 and its
        // answer no longer matches.
        _request++;
        ReleaseView();
    }

    private void Attach(GameObject? view, string? error, int request)
    {
        if (request != _request)
        {
            GameObjectPool.Free(view);
            return;
        }

        if (view is null)
        {
            Log.Error(error);
            return;
        }

        // An earlier request may have been answered already, and its view must go back before
        // Actor is overwritten.
        ReleaseView();
        Actor = view;
        view.Transform.SetParent(null);
        view.Transform.LocalScale = Vector3.One;
        RefreshPosition(CachePos);
        _actorAttachee = view.AddComponent<ActorAttachee>();
        (_actorAttachee.Id, _actorAttachee.AttacherType) = (Id, AttacherType.Island);
    }

    private void ReleaseView()
    {
        // The component was added by Attach, so it is removed before the view returns to the pool,
        // where it would keep this island's id.
        EngineObject.DestroyNow(_actorAttachee);
        GameObjectPool.Free(Actor);
        (Actor, _actorAttachee) = (null, null);
    }
}
