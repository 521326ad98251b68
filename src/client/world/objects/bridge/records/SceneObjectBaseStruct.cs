using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>What every world object is told about itself.</summary>
public sealed class SceneObjectBaseStruct
{
    /// <summary>The owner's uid. With <see cref="EntityType"/> and <see cref="SeqId"/> it makes the key.</summary>
    public long Id;
    public int EntityType;
    public long SeqId;
    public Vector2 CenterPos;
    public string? BundlePath = "";
    public int MoveType;
    public float Diameter;
    public string? SimplifyPath = "";
    public string? IconHolderPath = "";

    /// <summary>Applied only when above 0.</summary>
    public float CustomScale;
    public int AutoDetectFogWidth;
    public float AutoDetectTime;
    public int HP;
    public bool UseFormation;
    public int ExtendId;
    public TierStruct[]? TierStructs;
    public bool ForceCloseRender;

    /// <summary>A transfer into this record is open.</summary>
    public bool locking;

    public void Reset()
    {
        (Id, EntityType, SeqId) = (0, 0, 0);
        CenterPos = Vector2.Zero;
        BundlePath = SimplifyPath = IconHolderPath = "";
        MoveType = AutoDetectFogWidth = HP = ExtendId = 0;
        Diameter = CustomScale = AutoDetectTime = 0f;
        UseFormation = ForceCloseRender = locking = false;
        TierStructs = null;
    }
}

/// <summary>How many ships of one tier a fleet has.</summary>
public struct TierStruct
{
    public int tier;
    public int number;

    /// <summary>Writes one entry of an array that the scripts send piecemeal, making the array at the first.</summary>
    internal static void Stage(ref TierStruct[]? tiers, int index, int length, int tier, int number)
    {
        if (length > 0)
            tiers ??= new TierStruct[length];

        if (tiers is not null && index >= 0 && index < length)
            tiers[index] = new TierStruct { tier = tier, number = number };
        else
            Log.Error("array is error: " + length + " index:" + index);
    }
}
