using System;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Handles the parts of a view, any of which a template may lack.</summary>
internal static class ViewParts
{
    public static void SetShown(this GameObject? part, bool shown) => part.OrNull()?.SetActive(shown);

    public static void SetShown(this Component? part, bool shown) => part.OrNull()?.GameObject.SetActive(shown);

    public static Transform? FindPart(this CommonSerialize? parts, string name) =>
        parts.OrNull()?.GetByName<Transform>(name, nameof(Transform));

    /// <summary>Fixes a pooled instance squarely on a part, where it is drawn whenever that part is.</summary>
    public static void FixTo(this GameObject instance, Transform part)
    {
        var transform = instance.Transform;
        transform.SetParent(part, keepWorldPose: false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        LayerUtils.SetLayer(instance, part.GameObject.Layer);
    }

    /// <summary>Stands a model on its holder, facing north however the holder is turned.</summary>
    public static void StandOn(this GameObject model, Transform holder)
    {
        var transform = model.Transform;
        transform.SetParent(holder, keepWorldPose: false);
        transform.LocalPosition = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Gives the children back to the instance pool, the last one first.</summary>
    public static void FreeChildren(this Transform holder, Func<GameObject, bool>? except = null)
    {
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i).GameObject;
            if (except?.Invoke(child) != true)
                GameObjectPool.Free(child);
        }
    }
}
