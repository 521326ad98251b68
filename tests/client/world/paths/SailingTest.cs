using System.Linq;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The base of tests of ships on an empty sea, with the game's own settings and templates.</summary>
public abstract class SailingTest : AssetTest
{
    protected const int Now = 1000;
    protected const float Deck = MapUtils.AvatarHeight;

    private int _launched;
    private int _version;

    /// <summary>Under the checking mode, so that every sailing test also holds the kept poses to a fresh reckoning.</summary>
    protected SailingTest()
        : base(new HostOptions { Checks = true })
    {
        var settings = new GameObject().AddComponent<StaticDataContainer>();
        settings.pathRenderGo = BuiltIn.Load<GameObject>("march/march_line");
        settings.MiscParam = BuiltIn.Load<MiscParam>("startup/MiscParam")!;
        SetServerSecond(Now);
    }

    protected static void SetServerSecond(long second) => TimeManager.Instance.SyncFromServerMillisecond(second * 1000);

    /// <summary>Reads "x y, x y".</summary>
    protected static Vector2[] Points(string text) =>
        [
            .. text.Split(", ")
                .Select(point => point.Split(' '))
                .Select(xy => new Vector2(float.Parse(xy[0]), float.Parse(xy[1]))),
        ];

    /// <summary>Takes fixed steps, while the clocks stand.</summary>
    protected static void Sail(float seconds)
    {
        for (var step = 0; step < Maths.RoundToInt(seconds / Time.FixedDelta); step++)
            GameFrame.Instance.FixedUpdate(Time.FixedDelta);
    }

    protected static void AssertAt(float x, float z, Vector3 position, float within = 0.001f) =>
        Assert.True(Vector2.Distance(new(x, z), position.XZ) <= within, $"{position} is not at ({x}, {z}).");

    /// <summary>A ship at the origin that faces north.</summary>
    protected FleetObject Launch()
    {
        var ship = new Ship { WorldPos = new(0, Deck, 0) };
        ship.SetObjectKey(SceneObjectKey.Get(7, 2, ++_launched));
        ship.BindViewObject(new GameObject("Ship"));
        ship.Position = ship.WorldPos;
        return ship;
    }

    /// <summary>A camera over the sea, looking down on a point, and the watch that holds views out of its sight.</summary>
    protected static Camera Watch(Vector3 point)
    {
        FormationManager.Instance.Startup();
        var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        eye.Transform.SetPose(point + new Vector3(0, 60, -60), Quaternion.Euler(45, 0, 0));
        return eye;
    }

    /// <summary>A ship ordered on a course out of the sight of a camera over (250, 0): its view stays where it set out.</summary>
    protected FleetObject SailOutOfSight(string course, int arriveTime, float seconds)
    {
        Watch(new(250, Deck, 0));
        var ship = Order(Launch(), course, arriveTime);
        Frames(1);
        var left = ship.Transform!.Position;
        Frames(seconds - 1);
        Assert.Equal(left, ship.Transform.Position);
        return ship;
    }

    /// <summary>Frames of one fixed step each, with the watch after it.</summary>
    protected void Frames(float seconds)
    {
        for (var step = 0; step < Maths.RoundToInt(seconds / Time.FixedDelta); step++)
        {
            GameFrame.Instance.FixedUpdate(Time.FixedDelta);
            GameFrame.Instance.LateUpdate(Time.FixedDelta);
            Host.Step();
        }
    }

    protected FleetObject Order(FleetObject ship, string course, int arriveTime, bool isSegment = false)
    {
        ship.MoveType = EntityMoveType.Move;
        IMoveableComponentHelper.UpdatePath(
            ship,
            (int)ship.MoveType,
            ++_version,
            0,
            Now,
            arriveTime,
            [.. Points(course)],
            isSegment
        );
        return ship;
    }

    private sealed class Ship : FleetObject;
}
