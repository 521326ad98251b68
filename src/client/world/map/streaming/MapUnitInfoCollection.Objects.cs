/*
 * Moves pooled view objects into a group and back out, under the caller's quota. Generate pushes
 * each wrap it takes on a stack and UnGenerate pops them, so the held wraps fill slots 0 to
 * ObjectCount - 1, and a half-done group can go on in either direction in a later tick. Dress sets
 * a wrap up for its slot and Undress reverses that. A full or empty group notifies the manager,
 * which drops it from its work list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Audit;
using Game.Utility;
using Quorv.Platform;
using Wrap = Map.StaticGameObjectCache.GameObjectWrap;

namespace Map;

// Borrowing view objects and giving them back. Most groups are never seen, so the collections are made on first use.
public sealed partial class MapUnitInfoCollection
{
    private Stack<Wrap>? CacheObjs;
    private HashSet<GameObject>? CacheScs;
    private HashSet<GameObject>? CacheTrs;

    public int ObjectCount => CacheObjs?.Count ?? 0;

    private static MotionManger Motions => BatchedRenderManager.Inst!.MotionManger;

    /// <summary>Takes idle objects until it has all that it needs.</summary>
    /// <param name="cnt">The most to take; negative for no limit.</param>
    /// <returns>How many it took.</returns>
    public int Generate(List<Wrap> backGos, int cnt)
    {
        // With 3 root items of 4 objects each, 5 held and 4 idle, this is min(12 - 5, 4) = 4, or 2
        // under a quota of 2.
        var count = Limit(Math.Min(Demand - ObjectCount, backGos.Count), cnt);
        for (var i = 0; i < count; i++)
        {
            var wrap = backGos[^1];
            // ObjectCount is the slot to fill, so this must come before the push. With 4 objects
            // to a template, slot 5 is object 1 of root item 1.
            Dress(wrap, InfoList[ObjectCount / PrefabTotalNum].Mat, ObjectCount % PrefabTotalNum);
            backGos.RemoveAt(backGos.Count - 1);
            (CacheObjs ??= new(Demand)).Push(wrap);
        }

        // Checked even when nothing was taken, so a full group leaves the list after the quota is
        // spent.
        if (ObjectCount >= Demand)
            NotifyGenerateDone();

        return count;
    }

    /// <summary>Gives objects back. Particle effects stay on until the cache puts them out.</summary>
    /// <param name="cnt">The most to give; negative for no limit.</param>
    /// <returns>How many it gave.</returns>
    public int UnGenerate(List<Wrap> removedNodes, int cnt)
    {
        var count = Limit(ObjectCount, cnt);
        for (var i = 0; i < count; i++)
        {
            var wrap = CacheObjs!.Pop();
            Undress(wrap);
            removedNodes.Add(wrap);
        }

        if (ObjectCount == 0)
            NotifyDecDone();

        return count;
    }

    private static int Limit(int count, int quota) => quota < 0 ? count : Math.Min(count, quota);

    private static void Place(Transform transform, in Matrix4x4 world)
    {
        // Signs are dropped from the scale: (-2, 1, 1) is set as (2, 1, 1).
        Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
        (transform.LocalPosition, transform.LocalRotation, transform.LocalScale) = (
            position,
            rotation,
            Vector3.Abs(scale)
        );
    }

    private void Dress(Wrap wrap, in Matrix4x4 root, int itemIndex)
    {
        var item = Template.PrefabContentInMem(itemIndex)!;
        var isCharted = !Template.IsParticle && EndLod >= (int)LodLevel.HaiTuLevel;
        // Row-vector order: the object's own matrix applies first, then the root item's.
        Place(wrap.go.Transform, item.MatSelf * root);
        wrap.go.Layer = isCharted ? LayerUtils.MarkCloud : item.Layer;
        // A mesh group enters the fill list only once both dictionaries are set, so they can be
        // read here.
        if (Template.IsParticle)
            wrap.ToggleParticle(true);
        else
            wrap.Show(CacheMesh![item.ResId], CacheMat![item.ResId], isCharted ? HaiTuOrder : DefualtOrder);

        wrap.inUse = true;
        RegisterMotions(wrap.go, itemIndex);
    }

    private void RegisterMotions(GameObject go, int itemIndex)
    {
        if (Template.PrefabScaleContentInMem(itemIndex) is { } growth)
        {
            (CacheScs ??= []).Add(go);
            Motions.RegisterScale(go, go.Transform.LocalScale, growth.toScale, growth.FromHeight, growth.ToHeight);
        }

        if (Template.PrefabTranslateContentInMem(itemIndex) is { } move)
        {
            // The motion starts from where Place has just put the object, and toTranslate is an
            // offset from there.
            var from = go.Transform.Position;
            (CacheTrs ??= []).Add(go);
            Motions.RegisterTranslate(go, from, from + move.toTranslate, move.FromHeight, move.ToHeight);
        }
    }

    private void Undress(Wrap wrap)
    {
        if (!Template.IsParticle)
        {
            Profiler.BeginProfiler("clearing shared mesh");
            wrap.Show(mesh: null, material: null, DefualtOrder);
            Profiler.EndProfiler();
        }

        wrap.inUse = false;
        // Remove gives true only for an object that RegisterMotions added, so only those are
        // unregistered.
        if (CacheScs?.Remove(wrap.go) == true)
            Motions.UnRegisterScale(wrap.go);

        if (CacheTrs?.Remove(wrap.go) == true)
            Motions.UnRegisterTranslate(wrap.go);
    }
}
