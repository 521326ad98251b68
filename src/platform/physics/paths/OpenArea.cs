using System.Numerics;

namespace Quorv.Platform;

/// <summary>A level rectangle with nothing in the way, centred on its object. Agents inside it stay inside.</summary>
public sealed class OpenArea : Behaviour
{
    /// <summary>The extent along the world's x and z.</summary>
    [Authored]
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Rect Rect => Rect.FromCenter(Transform.Position.XZ, Size);

    /// <summary>The first enabled area that lies over or under the point.</summary>
    public static OpenArea? At(Vector3 point)
    {
        foreach (var area in Host.Get<Registry>().Areas)
        {
            if (area.Rect.Contains(point.XZ))
            {
                return area;
            }
        }

        return null;
    }

    /// <summary>The nearest point that keeps a margin from the edges.</summary>
    public Vector2 Confine(Vector2 point, float margin)
    {
        var room = Vector2.Max(Vector2.Zero, Size / 2f - new Vector2(margin));
        return Vector2.Clamp(point, Rect.Center - room, Rect.Center + room);
    }

    protected override void OnEnable() => Host.Get<Registry>().Areas.Add(this);

    protected override void OnDisable() => Host.Get<Registry>().Areas.Remove(this);

    private sealed class Registry : HostSystem
    {
        public TickList<OpenArea> Areas { get; } = new();
    }
}
