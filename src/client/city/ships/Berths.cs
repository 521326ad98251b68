using System.Numerics;
using Map;
using Quorv.Entities;
using Quorv.Platform;

/// <summary>Where the fleet's queues moor.</summary>
internal static class Berths
{
    /// <summary>Takes a view to a queue's berth, and says which way a ship lies there. Queues count from 1.</summary>
    public static Quaternion Moor(Transform view, long queueId, Vector3 basePos, int epoch)
    {
        var berth = StaticDataContainer.Instance?.ShipYardData.GetShipYardEntry(epoch, (int)queueId - 1) ?? default;
        view.SetParent(Entities.PlayerEntity?.ShipTransform);
        view.Position = basePos + berth.AttachPos;
        return berth.AttachRot == Quaternion.Zero ? Quaternion.Identity : berth.AttachRot;
    }
}
