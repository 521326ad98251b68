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
