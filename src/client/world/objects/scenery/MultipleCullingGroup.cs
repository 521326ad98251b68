/*
 * Lets many objects share one culling group on the camera. Register gives a key a slot, which is
 * the position of its registration in the list, and hands the spheres to the group. When a
 * sphere's visibility changes, the group calls OnStateChange with the slot, and the registration
 * there passes it on to its callback. The dictionary maps keys to slots and must agree with the
 * list, so UnRegister corrects it whenever it moves an entry. Before OnCreate and after OnDestroy
 * there is no group, and registrations are only stored.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Audit;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Sits on the world's camera, and tells registered objects when their spheres come into view or leave it.</summary>
public sealed class MultipleCullingGroup : Behaviour
{
    private const int BlockSize = 1000;

    private readonly Dictionary<SceneObjectKey, int> _skIndexDic = [];

    // In the order of their spheres.
    private readonly List<MultipleCulling> _registrations = [];
    private BoundingSphere[] _spheres = new BoundingSphere[BlockSize];
    private CullingGroup? _cullingGroup;

    static MultipleCullingGroup() => Statics.OnReset(() => Instance = null);

    public static MultipleCullingGroup? Instance { get; private set; }

    /// <summary>Adds a sphere, or replaces the key's. It is placed now, and does not follow its object.</summary>
    public void Register(SceneObjectKey key, GameObject? go, Action<bool>? becameVisable, float radius, Vector3 offset)
    {
        Profiler.BeginProfiler("MultipleCullingGroup.Register");
        // The count is read before the new entry is added, so with three registrations a new key
        // gets slot 3. A known key fails TryAdd and keeps its slot.
        if (_skIndexDic.TryAdd(key, _registrations.Count))
            _registrations.Add(new MultipleCulling());
        // One call adds at most one entry, so one block is enough: the 1001st key takes the array
        // from 1000 to 2000.
        if (_registrations.Count > _spheres.Length)
            Array.Resize(ref _spheres, _spheres.Length + BlockSize);

        var index = _skIndexDic[key];
        _registrations[index].Set(key, go, becameVisable, radius, offset);
        _spheres[index] = _registrations[index].GetBoundingSphere();
        _cullingGroup?.SetSpheres(_spheres, _registrations.Count);
        Profiler.EndProfiler();
    }

    /// <summary>Removes a sphere by moving the last one into its place.</summary>
    public void UnRegister(SceneObjectKey key)
    {
        if (!_skIndexDic.TryGetValue(key, out var index))
            return;

        Profiler.BeginProfiler("MultipleCullingGroup.UnRegister");
        var last = _registrations.Count - 1;
        _registrations[index] = _registrations[last];
        // Must come before the key is removed. With A, B and C in slots 0 to 2, removing A points
        // C to 0; removing C rewrites C's own entry, which Remove then drops.
        _skIndexDic[_registrations[index].Key] = index;
        _registrations.RemoveAt(last);
        _skIndexDic.Remove(key);
        _cullingGroup?.RemoveBySwap(index);
        Profiler.EndProfiler();
    }

    public void OnStateChange(int index, bool isVisible)
    {
        Profiler.BeginProfiler("MultipleCullingGroup.OnStateChange");
        // The cast turns a negative index into a huge one, so one comparison rejects both ends of
        // the range.
        if ((uint)index < _registrations.Count)
            _registrations[index].BecameVisable(isVisible);
        Profiler.EndProfiler();
    }

    protected override void OnCreate()
    {
        _cullingGroup = new CullingGroup { Camera = GetComponent<Camera>() };
        _cullingGroup.VisibilityChanged += OnStateChange;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        _cullingGroup?.VisibilityChanged -= OnStateChange;
        _cullingGroup?.Dispose();
        _cullingGroup = null;
    }

    /// <summary>One object's sphere, and whom to tell about it.</summary>
    public sealed class MultipleCulling
    {
        private GameObject? _go;
        private Action<bool>? _becameVisable;
        private float _radius;
        private Vector3 _offset;

        public SceneObjectKey Key { get; private set; }

        public void Set(
            SceneObjectKey key,
            GameObject? go,
            Action<bool>? becameVisable,
            float radius,
            Vector3 offset
        ) => (Key, _go, _becameVisable, _radius, _offset) = (key, go, becameVisable, radius, offset);

        /// <summary>
        /// With no living object, the offset itself serves as the world position.
        /// </summary>
        public BoundingSphere GetBoundingSphere() =>
            new(_go.OrNull()?.Transform.TransformPoint(_offset) ?? _offset, _radius);

        public void BecameVisable(bool visible) => _becameVisable?.Invoke(visible);
    }
}
