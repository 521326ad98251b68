using System;

namespace Quorv.Platform;

/// <summary>The table of named layers. Templates store the numbers and some code uses them, so they never move.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] Names =
    [
        /*  0 */"Default",
        /*  1 */"Effects",
        /*  2 */"IgnoreRaycast",
        /*  3 */"HideUI",
        /*  4 */"Water",
        /*  5 */"UI",
        /*  6 */"SceneObjectStatic",
        /*  7 */"SceneObjectHide",
        /*  8 */"Move",
        /*  9 */"OnlyCollider",
        /* 10 */"SceneObjectMove",
        /* 11 */"MarkCloud",
        /* 12 */"GuideMarkCloud",
        /* 13 */"ShipSceneGrabAdd",
        /* 14 */"ShipSceneGrab",
        /* 15 */"OnlyColliderMainIsland",
        /* 16 */"MiniMap",
        /* 17 */"ShipPreview",
        /* 18 */"WaterWithIsland",
        /* 19 */"WaterWithIslandAlpha",
        /* 20 */"PVEDefault",
        /* 21 */"PVEInteractable",
        /* 22 */"TimeLine",
        /* 23 */"WaterWithIslandPVE",
        /* 24 */"WaterWithIslandAlphaPVE",
        /* 25 */"GuideMarkCloudNone",
        /* 26 */"MiniGame",
    ];

    /// <summary>The number of the layer with that name, or -1.</summary>
    public static int NumberOf(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string NameOf(int layer) => (uint)layer < Names.Length ? Names[layer] : "";
}
