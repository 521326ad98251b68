using System.Collections.Generic;
using System.Linq;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Game.GameLogic;

public delegate void ONTerritoryColliderChange(bool status);

/// <summary>Keeps the footprints that block placement, and shows them while the player is placing something.</summary>
public sealed class TerritoryColliderManager : QuorvNew.Framework.Singleton<TerritoryColliderManager>, IManager
{
    public const string otherServerStaticColliderName = "BM_HT_151_collider";

    private static readonly Color FootprintTint = new(1, 1, 1, 0.29f);

    private readonly HashSet<Collider> _colliders = [];
    private readonly HashSet<Collider> _disableColliders = [];

    public event ONTerritoryColliderChange? ChangeEvent;

    /// <summary>Whether something is being placed.</summary>
    public bool Status { get; private set; }

    /// <summary>There is nothing to start: objects register as their views load.</summary>
    public void Startup() { }

    public void Terminate()
    {
        SetStatus(false);
        _colliders.Clear();
        _disableColliders.Clear();
    }

    /// <param name="disable">The collider is no footprint, but one that must be out of the way during placement.</param>
    public void Registration(Collider collider, bool disable)
    {
        (disable ? _disableColliders : _colliders).Add(collider);
        if (disable)
            collider.Enabled = !Status;
        else
            collider.GameObject.SetActive(Status);
    }

    public void UnRegistration(Collider collider)
    {
        _colliders.Remove(collider);
        _disableColliders.Remove(collider);
    }

    public void SetStatus(bool value)
    {
        Status = value;
        ChangeEvent?.Invoke(value);
        RefreshColliderStatus();
    }

    internal void RefreshColliderStatus()
    {
        if (StaticGameObjectCache.HasInstance())
        {
            var group = BaseMessageHeppler.IsInOtherServer() ? otherServerStaticColliderName : "";
            StaticGameObjectCache.Instance.RefreshColliderRootStatus(Status, group);
        }

        foreach (var footprint in _colliders.Where(collider => collider.IsAlive()))
        {
            footprint.GameObject.SetActive(Status);
            footprint.GetComponent<MeshRenderer>()?.Tint = FootprintTint;
        }

        foreach (var collider in _disableColliders)
            collider.OrNull()?.Enabled = !Status;
    }
}
