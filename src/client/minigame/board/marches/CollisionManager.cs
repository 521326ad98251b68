using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading.Tasks;

namespace MiniGame;

/// <summary>A round body that a <see cref="CollisionManager"/> can watch.</summary>
public interface IUnitCollision
{
    Vector2 position { get; }

    float radius { get; }
}

/// <summary>Finds the bodies that overlap, off the main thread. Marching units have a cheaper test of their own.</summary>
public sealed class CollisionManager : IMiniGameManager
{
    private const int BodyRoom = 2000;
    private const int ChangeRoom = 200;

    private List<IUnitCollision> _runningCollisions = [];
    private List<IUnitCollision> _waitCollisions = [];
    private List<IUnitCollision> _delCollisions = [];

    /// <summary>The last search that was started.</summary>
    public Task<List<DetectionData>>? SeekTask { get; private set; }

    public static bool IsMeet(IUnitCollision a, IUnitCollision a2) =>
        Vector2.Distance(a.position, a2.position) < a.radius + a2.radius;

    public void Startup() =>
        (_runningCollisions, _waitCollisions, _delCollisions) = (new(BodyRoom), new(ChangeRoom), new(ChangeRoom));

    public void Terminate()
    {
        _waitCollisions.Clear();
        _runningCollisions.Clear();
    }

    public void Add(IUnitCollision collision) => _waitCollisions.Add(collision);

    public void Remove(IUnitCollision collision) => _delCollisions.Add(collision);

    /// <summary>Removals come first, so a body that was both added and removed stays.</summary>
    public void ApplyCache()
    {
        foreach (var body in _delCollisions)
            _runningCollisions.Remove(body);

        _runningCollisions.AddRange(_waitCollisions);
        _delCollisions.Clear();
        _waitCollisions.Clear();
    }

    /// <summary>Searches a copy of the list, so that the main thread may go on changing it.</summary>
    public void TryDetection()
    {
        IUnitCollision[] bodies = [.. _runningCollisions];
        SeekTask = Task.Run(() => Search(bodies));
    }

    /// <summary>Gives each overlapping pair twice, once in either order.</summary>
    public List<DetectionData> DoSearchAllUnits() => Search(_runningCollisions);

    private static List<DetectionData> Search(IReadOnlyList<IUnitCollision> bodies) =>
        [.. bodies.SelectMany(a => bodies.Where(b => a != b && IsMeet(a, b)), (a, b) => new DetectionData(a, b))];

    public readonly record struct DetectionData(IUnitCollision unit_a, IUnitCollision unit_b);
}
