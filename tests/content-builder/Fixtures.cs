/*
 * Supplies the components, data classes and recipe that test content can name. They sit in the
 * same assembly as ContentTest, which is the one its TypeCatalog is given by default. Vessel,
 * Chart and Cargo offer members to fill, Helm brings a requirement on Vessel, and TideTable
 * generates files.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder.Tests;

[Flags]
public enum Rigging
{
    None = 0,
    Fore = 1,
    Aft = 2,
}

[Serializable]
public class Cargo
{
    public int Tons = 1;
}

/// <summary>
/// Fits in Vessel.Hold as a Cargo, so a list can hold elements of differing classes.
/// </summary>
[Serializable]
public sealed class Spice : Cargo
{
    public string Kind = "";
}

/// <summary>A component with a member of each sort that content can fill.</summary>
public sealed class Vessel : Behaviour
{
    public long Id;
    public string Motto = "";
    public Rigging Rigging;
    public Color32 Paint;
    public LayerMask Sees;
    public Vector2? Berth;
    public Curve? Speed;
    public Gradient? Wake;
    public List<Cargo> Hold = [];
    public Transform? Mast;
    public Vessel? Escort;
    public GameObject? Boat;
    public Sprite? Flag;
    public Chart? Chart;

    [Authored]
    private float _draught = 2;

    public float Draught => _draught;

    public string? MottoAtCreation { get; private set; }

    /// <summary>
    /// Keeps the value Motto had when OnCreate ran, which shows whether content was filled in by
    /// then.
    /// </summary>
    protected override void OnCreate() => MottoAtCreation = Motto;
}

[Requires(typeof(Vessel))]
public sealed class Helm : Behaviour;

public sealed class Chart : DataAsset
{
    public Chart? Next;

    [Authored]
    public Dictionary<int, string> Ports { get; set; } = [];
}

public sealed class TideTable : Recipe
{
    public int Days { get; set; }

    public override void Make(ImportContext context)
    {
        // Days of 3 gives tide0.bytes to tide2.bytes, one byte each; zero gives no file.
        for (var day = 0; day < Days; day++)
        {
            context.AddText($"tide{day}.bytes", [(byte)(Seed + day)]);
        }
    }
}
