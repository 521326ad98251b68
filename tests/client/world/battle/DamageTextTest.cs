using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The base of tests of the floating texts over a fight.</summary>
public abstract class DamageTextTest : BattleTest
{
    protected static DamageTweenPlayCtr[] Texts =>
        [.. Scenes.FindAll<DamageTweenPlayCtr>().Where(it => it.IsActiveAndEnabled)];

    /// <summary>
    /// The main camera, as a battle is watched: as high over the sea as it stands back, looking down at 45 degrees,
    /// through the lens given or the camera's own.
    /// </summary>
    protected static Camera LensOverTheSea(float height, float? fieldOfView = null)
    {
        var lens = new GameObject("Lens") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (lens.Transform.Position, lens.Transform.Rotation) = (
            new Vector3(0, height, -height),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi / 4)
        );
        if (fieldOfView is { } degrees)
            lens.FieldOfView = degrees;
        return lens;
    }

    // How long and high a hull is, as a duel's through a lens over the sea: about twice as long as a number is wide.
    protected const float HullLength = 3.6f;
    protected const float HullHeight = 1.8f;

    /// <summary>A ship of a boxy hull, as long and high as a duel's unless told otherwise, at that point.</summary>
    protected static GameObject ShipAt(Vector3 place, float length = HullLength, float height = HullHeight)
    {
        var ship = new GameObject("Ship");
        ship.Transform.Position = place;
        var hull = new GameObject("Hull");
        hull.Transform.SetParent(ship.Transform, keepWorldPose: false);
        var box = new Mesh();
        box.SetPositions([
            .. from x in new[] { -length / 2, length / 2 }
            from y in new[] { 0f, height }
            from z in new[] { -length / 6, length / 6 }
            select new Vector3(x, y, z),
        ]);
        // Its six faces, two triangles each: the corners are numbered by length, then height, then breadth.
        box.SetTriangles([
            0,
            1,
            3,
            0,
            3,
            2,
            4,
            5,
            7,
            4,
            7,
            6,
            0,
            1,
            5,
            0,
            5,
            4,
            2,
            3,
            7,
            2,
            7,
            6,
            0,
            2,
            6,
            0,
            6,
            4,
            1,
            3,
            7,
            1,
            7,
            5,
        ]);
        hull.AddComponent<MeshRenderer>().Mesh = box;
        return ship;
    }

    /// <summary>A fight's stage, with the roots that hold our ships and theirs.</summary>
    protected static PVEHolder Stage()
    {
        var stage = new GameObject("Stage").AddComponent<PVEHolder>();
        (stage.SelfShipRoot, stage.OtherShipRoot) = (
            new GameObject("Ours").Transform,
            new GameObject("Theirs").Transform
        );
        return stage;
    }

    protected static string Spread(Rect area) => $"({area.XMin:0}, {area.YMin:0})-({area.XMax:0}, {area.YMax:0})";

    protected static bool Within(Rect window, Rect area) =>
        area.XMin >= window.XMin - 0.5f
        && area.XMax <= window.XMax + 0.5f
        && area.YMin >= window.YMin - 0.5f
        && area.YMax <= window.YMax + 0.5f;

    protected static DamageData Text(string value, DamageType type = DamageType.Normal) =>
        new(
            type,
            DamageTextManager.GetPathByEntityType(type, isInPVEMode: false),
            Vector3.Zero,
            value,
            Color.White,
            "",
            null,
            false
        );
}
