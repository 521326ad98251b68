/*
 * Turns world points into grid cells and back by BlockLength, with X and Z as the plane of the
 * map.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

// TODO: use MapUtils for these
public sealed partial class MapFogManager
{
    private static Vector2Int GetGridPos(Vector3 point) => GetGridPos(point.XZ);

    private static Vector2Int GetGridPos(Vector2 point) =>
        new((int)(point.X / BlockLength), (int)(point.Y / BlockLength));

    /// <summary>
    /// Integer division drops to the block's lowest cell: with size 40, 87 becomes 87 / 40 * 40 =
    /// 80.
    /// </summary>
    private static Vector2Int GetBlockGridPos(Vector3 point, int size) => GetGridPos(point) / size * size;

    private static Vector3 GetWorldPos(int x, int y) => new(x * BlockLength, 59.5f, y * BlockLength);

    private static Vector3 GetGridCenter(int x, int y) =>
        GetWorldPos(x, y) + new Vector3(BlockLength, 0, BlockLength) / 2;
}
