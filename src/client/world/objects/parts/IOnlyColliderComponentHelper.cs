/*
 * Enters an object's blocking colliders in the territory registry and removes them, finding them
 * by name among its serialized parts. OnlyColliderInit takes the plain collider if there is one;
 * failing that, an object with a closed wonder's collider subscribes to the registry's change
 * event, whose handler swaps the large collider for the small one or back. OnlyColliderDispose
 * undoes all this, and has to run while Serialize is still set, since it returns early without it.
 */
using System;
using System.Numerics;
using Game.GameLogic;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Enters the collider that keeps buildings and islands away from an object in the territory's registry.</summary>
public static class IOnlyColliderComponentHelper
{
    private const string Plain = "onlyCollider";
    private const string ClosedWonder = "wonderOnlyCollider";
    private const string OpenWonder = "wonderOnlyColliderSamll";

    private static TerritoryColliderManager Registry => TerritoryColliderManager.Instance;

    public static void OnlyColliderInit(this IOnlyColliderComponent owner)
    {
        if (owner.Serialize is not { } parts)
            return;

        // An island's collider comes later, with its model.
        parts.OnChildSet = owner.OnlyColliderSet;
        // Unsubscribing first keeps a repeated call from adding the handler twice. Delegates made
        // from the same owner and method compare equal, so the removal finds the earlier one.
        Registry.ChangeEvent -= owner.OnColliderStatusChanged;
        // OnlyColliderSet is called for its effect as well: it registers the plain collider, and
        // only its failure leads to the wonder's case.
        if (!owner.OnlyColliderSet() && owner.GetOnlyCollider(ClosedWonder) is not null)
            Registry.ChangeEvent += owner.OnColliderStatusChanged;
    }

    /// <returns>False if the view has no plain collider.</returns>
    public static bool OnlyColliderSet(this IOnlyColliderComponent owner)
    {
        if (owner.GetOnlyCollider(Plain) is not { } collider)
            return false;

        // A diameter of 32 scales the collider by 32 on each axis; zero or less keeps the scale
        // set in the template.
        if (owner.Diameter > 0)
            collider.Transform.LocalScale = new Vector3(owner.Diameter);
        Registry.Registration(collider, disable: false);
        return true;
    }

    public static MeshCollider? GetOnlyCollider(this IOnlyColliderComponent owner, string name) =>
        owner.Serialize?.GetByName<MeshCollider>(name, nameof(MeshCollider));

    public static void OnlyColliderDispose(this IOnlyColliderComponent owner)
    {
        if (owner.Serialize is not { } parts)
            return;

        // Which collider is registered is not recorded, so each of the three names is tried.
        foreach (var name in (ReadOnlySpan<string>)[Plain, ClosedWonder, OpenWonder])
        {
            if (owner.GetOnlyCollider(name) is { } collider)
                Registry.UnRegistration(collider);
        }

        parts.OnChildSet = null;
        Registry.ChangeEvent -= owner.OnColliderStatusChanged;
    }

    /// <summary>A wonder keeps others at a greater distance until it has opened.</summary>
    public static void OnColliderStatusChanged(this IOnlyColliderComponent owner, bool status)
    {
        if (owner.GetOnlyCollider(ClosedWonder) is not { } big || owner.GetOnlyCollider(OpenWonder) is not { } small)
            return;

        var isOpen = GWManager.Instance.WonderIsOpen;
        // WonderIsOpen decides which collider counts: the other is taken out before this one is
        // entered, so the two do not block together.
        Registry.UnRegistration(isOpen ? big : small);
        Registry.Registration(isOpen ? small : big, disable: false);
        big.GameObject.SetActive(!isOpen);
    }
}
