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
