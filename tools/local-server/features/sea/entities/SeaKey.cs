using System.Numerics;

namespace Quorv.Server;

/// <summary>Names an entity. Its text is the header's <c>entityId</c>, and the key of the client's object too.</summary>
public readonly record struct SeaKey(long Uid, EntityType Type, long Id)
{
    public static SeaKey? Parse(string? text) =>
        text?.Split('_') is [var owner, var kind, var number]
        && long.TryParse(owner, out var uid)
        && int.TryParse(kind, out var type)
        && long.TryParse(number, out var id)
            ? new SeaKey(uid, (EntityType)type, id)
            : null;

    public override string ToString() => $"{Uid}_{(int)Type}_{Id}";
}

/// <summary>Converts between the points that we reckon with and those that we send.</summary>
public static class SeaPoints
{
    public static Vector2f ToMessage(this Vector2 point) => new() { X = point.X, Y = point.Y };

    public static Vector2 ToPoint(this Vector2f? point) => point is null ? default : new(point.X, point.Y);
}
