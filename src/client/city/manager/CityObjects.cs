using System;
using System.Numerics;
using cfg.building;
using Quorv.Engine;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>How the city takes its objects from the pool and puts them in place.</summary>
internal static class CityObjects
{
    /// <summary>Spawns by the path's file name. A load that fails calls only <paramref name="failed"/>.</summary>
    public static void Spawn(string? path, Action<GameObject> loaded, Action? failed = null) =>
        GameObjectPool.SpawnAssetById(System.IO.Path.GetFileName(path), (error, instance) =>
        {
            if (string.IsNullOrEmpty(error) && instance.IsAlive())
            {
                loaded(instance);
                return;
            }

            GameObjectPool.Free(instance);
            failed?.Invoke();
        });

    public static void Discard(Component? part) => GameObjectPool.Free(part.OrNull()?.GameObject, destroy: true);

    extension(Transform transform)
    {
        /// <summary>Makes it a child that shares its parent's pose.</summary>
        public void SeatOn(Transform? parent)
        {
            transform.SetParent(parent, keepWorldPose: false);
            transform.LocalPosition = Vector3.Zero;
            transform.LocalRotation = Quaternion.Identity;
            transform.LocalScale = Vector3.One;
        }

        public void StandInCity(Vector3 worldPos)
        {
            transform.SeatOn(Quorv.Entities.Entities.PlayerEntity?.CityTransform);
            transform.Position = worldPos;
        }
    }
}
