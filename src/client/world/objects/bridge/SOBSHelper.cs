using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>
/// Lets the scripts send a base record with no garbage on either side: they open a transfer, write the fields of one
/// shared record by number, and commit it. A number that names no field is ignored.
/// </summary>
public static class SOBSHelper
{
    static SOBSHelper() => Statics.OnReset(() => baseStruct = new());

    private enum IntField
    {
        EntityType = 1,
        MoveType = 2,
        AutoDetectFogWidth = 3,
        HP = 4,
        ExtendId = 5,
        UseFormation = 6,
        ForceCloseRender = 7,
    }

    private enum LongField
    {
        Id = 1,
        SeqId = 2,
    }

    private enum FloatField
    {
        Diameter = 1,
        CustomScale = 2,
        AutoDetectTime = 3,
    }

    private enum StringField
    {
        BundlePath = 1,
        SimplifyPath = 2,
        IconHolderPath = 3,
    }

    public static SceneObjectBaseStruct baseStruct { get; set; } = new();

    /// <summary>Opens a transfer, and drops whatever an unfinished one has left.</summary>
    public static void StartRead()
    {
        baseStruct.Reset();
        baseStruct.locking = true;
    }

    public static void VectorRead(float x, float y) => baseStruct.CenterPos = new Vector2(x, y);

    public static void intRead(int index, int value)
    {
        switch ((IntField)index)
        {
            case IntField.EntityType:
                baseStruct.EntityType = value;
                break;
            case IntField.MoveType:
                baseStruct.MoveType = value;
                break;
            case IntField.AutoDetectFogWidth:
                baseStruct.AutoDetectFogWidth = value;
                break;
            case IntField.HP:
                baseStruct.HP = value;
                break;
            case IntField.ExtendId:
                baseStruct.ExtendId = value;
                break;
            case IntField.UseFormation:
                baseStruct.UseFormation = value == 1;
                break;
            case IntField.ForceCloseRender:
                baseStruct.ForceCloseRender = value == 1;
                break;
        }
    }

    public static void longRead(int index, long value)
    {
        switch ((LongField)index)
        {
            case LongField.Id:
                baseStruct.Id = value;
                break;
            case LongField.SeqId:
                baseStruct.SeqId = value;
                break;
        }
    }

    public static void floatRead(int index, float value)
    {
        switch ((FloatField)index)
        {
            case FloatField.Diameter:
                baseStruct.Diameter = value;
                break;
            case FloatField.CustomScale:
                baseStruct.CustomScale = value;
                break;
            case FloatField.AutoDetectTime:
                baseStruct.AutoDetectTime = value;
                break;
        }
    }

    public static void stringRead(int index, string? value)
    {
        switch ((StringField)index)
        {
            case StringField.BundlePath:
                baseStruct.BundlePath = value;
                break;
            case StringField.SimplifyPath:
                baseStruct.SimplifyPath = value;
                break;
            case StringField.IconHolderPath:
                baseStruct.IconHolderPath = value;
                break;
        }
    }

    /// <summary>Writes <paramref name="v2"/> ships of tier <paramref name="v1"/>.</summary>
    public static void ArrayRead(int index, int length, int v1, int v2) =>
        TierStruct.Stage(ref baseStruct.TierStructs, index, length, v1, v2);

    /// <summary>Applies the record to the object that it names, if any store holds one and the record is on the map.</summary>
    public static void EndRead()
    {
        if (
            SceneObjectHelper.Find(baseStruct.Id, baseStruct.EntityType, baseStruct.SeqId) is { } obj
            && SceneObjectHelper.IsOnMap(obj, "base record", baseStruct.CenterPos.X, baseStruct.CenterPos.Y)
        )
            SceneObjectHelper.UpdateSceneObjectBaseInfo(obj, baseStruct);

        baseStruct.locking = false;
    }
}
