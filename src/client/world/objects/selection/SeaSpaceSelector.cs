/*
 * Shows a marker where the sea is pressed, using pooled selectors that take turns with one static
 * marker. Get fills a selector and shows the marker at once if it is alive; otherwise it asks for
 * the asset, and OnSpawned finishes the work. TouchUp switches the animation to its release, and
 * Dispose hides the marker and returns the selector to the pool.
 */
using System.Numerics;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A press held on the open sea. All presses share one marker, which is kept between them.</summary>
public sealed class SeaSpaceSelector
{
    private const string MarkerAsset = "damage_move_dipian_new";
    private const string PressState = "dipian_select_begin";
    private const string ReleasedParameter = "TouchUp";
    private const float MarkerHeight = 59.6f;

    private static GameObject? _gameObject;

    private Animator? _animator;
    private Transform? _parent;
    /// <summary>
    /// Stops a second Dispose from putting the selector into the pool twice, and makes OnSpawned
    /// free a marker that arrives while the selector is pooled.
    /// </summary>
    private bool _inPool;

    static SeaSpaceSelector() => Statics.OnReset(() => _gameObject = null);

    public Vector2 ScreenPos { get; private set; }

    /// <summary>Shows the marker under a point of the screen.</summary>
    public static SeaSpaceSelector Get(Vector2 screenPos, Transform? parent)
    {
        var selector = PoolManager.Get<SeaSpaceSelector>();
        (selector.ScreenPos, selector._parent, selector._inPool) = (screenPos, parent, false);
        if (_gameObject.IsAlive())
            selector.Show(_gameObject);
        else
            GameObjectPool.SpawnAssetById(MarkerAsset, selector.OnSpawned);
        return selector;
    }

    public void TouchUp() => _animator.OrNull()?.SetBool(ReleasedParameter, true);

    public void Dispose()
    {
        if (_inPool)
            return;

        (_parent, _animator, _inPool) = (null, null, true);
        _gameObject.SetShown(false);
        PoolManager.Put(this);
    }

    private void OnSpawned(string? error, GameObject? marker)
    {
        // Two quick presses can each have asked for one.
        if (marker is null || _inPool || _gameObject.IsAlive())
            GameObjectPool.Free(marker);
        else
            Show(_gameObject = marker);
    }

    private void Show(GameObject marker)
    {
        marker.SetActive(true);
        _animator = marker.GetComponent<Animator>();
        // The marker is reused, so the last TouchUp may have left this set; it is cleared before
        // the press animation starts again.
        _animator?.SetBool(ReleasedParameter, false);
        _animator?.Play(PressState);
        _animator?.Advance(0);

        // Parenting comes first, so that the position set next is the final one. Without a camera
        // no position is set.
        marker.Transform.SetParent(_parent.OrNull());
        if (MobileRTSCam.instance.OrNull() is { } camera)
            marker.Transform.Position = camera.GetWorldPosFromScreenPos(ScreenPos.WithZ(0)).WithY(MarkerHeight);
        if (_parent.IsAlive())
            LayerUtils.SetLayer(marker, _parent.GameObject.Layer);
    }
}
