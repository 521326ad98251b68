using System.Numerics;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>One ring under a selected object, in the colour of that object's relation to the player.</summary>
public sealed class SceneSelector
{
    public const string effectName = "map_selected_green";

    private const float RingHeight = 59.6f;

    private GameObject? _gameObject;
    private Transform? _followTarget;
    private IRelation? _relation;
    private bool _isLoading;

    public void Setup(IRelation relation, Transform follow)
    {
        _followTarget = follow;
        _relation = relation;
        if (_gameObject.IsAlive())
        {
            Show(_gameObject, follow);
        }
        else if (!_isLoading)
        {
            _isLoading = true;
            GameObjectPool.SpawnAssetById(effectName, OnSpawned);
        }
    }

    /// <summary>Takes the ring away. It can be set up again.</summary>
    public void Dispose()
    {
        GameObjectPool.Free(_gameObject);
        _gameObject = null;
        _followTarget = null;
        _relation = null;
    }

    /// <summary>Shows the ring only at the levels at which battles are watched.</summary>
    public void LodWidgetLogic(in CameraBrowserEventInfoPack infoPack)
    {
        if (_followTarget.IsAlive())
            _gameObject.SetShown(infoPack.NowCameraLodLevel is >= LodLevel.Level3 and <= LodLevel.Level5);
        else
            Dispose();
    }

    /// <summary>Does nothing: the ring is a child of its target, and is hidden with it.</summary>
    public void OnFollowTargetHide() { }

    // Whatever the ring is wanted for by now, this is the only instance on its way.
    private void OnSpawned(string? error, GameObject? ring)
    {
        _isLoading = false;
        if (ring is not null && _followTarget.IsAlive())
            Show(_gameObject = ring, _followTarget);
        else
            GameObjectPool.Free(ring);
    }

    private void Show(GameObject ring, Transform target)
    {
        ring.FixTo(target);
        // The ring is drawn round whatever can be tapped, be that a boat or an island.
        ring.Transform.LocalScale = new Vector3(target.GetComponent<SphereCollider>()?.Radius ?? 1);
        ring.GetOrAddComponent<SynchronizingPosition>().Follow(target, RingHeight);
        ring.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Tint = _relation is null
            ? MapUtils.MapWhite
            : IRelationHelper.GetColor(_relation);
    }
}
