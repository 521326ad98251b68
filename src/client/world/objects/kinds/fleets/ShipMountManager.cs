using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>A ship, and the decoration that it is to carry.</summary>
public struct ShipMountData
{
    public GameObject? go;
    public string? modelName;
    public List<Vector3>? Poses;
}

/// <summary>Puts decorations on the mounts of ships, and takes them off.</summary>
public static class ShipMountManager
{
    public static void ShowDecorations(string? modelPath, GameObject? go) =>
        ShowSingleDecorations(new ShipMountData { go = go, modelName = modelPath });

    /// <summary>Does nothing for a ship that has a decoration already.</summary>
    public static void ShowSingleDecorations(ShipMountData mountData)
    {
        if (mountData.modelName is { Length: > 0 } model && ShipOf(mountData.go) is { IsHasDecorations: false } ship)
            Mount(ship, model, isPreview: false);
    }

    public static void HideSingleDecorations(GameObject? go)
    {
        if (ShipOf(go) is not { } ship)
            return;

        ship.MountClearings++;
        if (ship.IsHasDecorations)
            ship.mount?.FreeChildren();
        ship.IsHasDecorations = false;
    }

    /// <summary>Replaces whatever is on the mount, without the ship counting as decorated for it.</summary>
    public static void ShowDecorationPreview(string? modelPath, GameObject? obj)
    {
        if (string.IsNullOrEmpty(modelPath) || ShipOf(obj) is not { } ship)
            return;

        HideDecorationPreview(obj);
        Mount(ship, modelPath, isPreview: true);
    }

    public static void HideDecorationPreview(GameObject? obj)
    {
        if (ShipOf(obj) is not { } ship)
            return;

        ship.MountClearings++;
        ship.mount?.FreeChildren();
    }

    private static void Mount(ShipSerialize ship, string model, bool isPreview)
    {
        var clearings = ship.MountClearings;
        GameObjectPool.SpawnAssetById(model, OnSpawned);

        void OnSpawned(string? error, GameObject? decoration)
        {
            if (decoration is null || !ship.mount.IsAlive() || ship.MountClearings != clearings)
            {
                GameObjectPool.Free(decoration, destroy: isPreview && !ship.IsAlive());
                return;
            }

            decoration.FixTo(ship.mount);
            ship.IsHasDecorations |= !isPreview;
        }
    }

    // The object's own component counts even while it is off: a view is released from where it was parked.
    private static ShipSerialize? ShipOf(GameObject? go) =>
        go.IsAlive()
        && (go.GetComponent<ShipSerialize>() ?? go.GetComponentInChildren<ShipSerialize>()) is { } ship
        && ship.mount.IsAlive()
            ? ship
            : null;
}
