using System;
using System.Numerics;

namespace Map;

/// <summary>One placed object, as the older exporter wrote it.</summary>
[Serializable]
public struct OutputInfo
{
    public int InstId;
    public Vector3 Position,
        Rotation,
        Scale;
    public short ResId;
    public byte layer,
        GridType,
        DynamicType,
        FromLod,
        ToLod;
    public Vector4 UVParams;
    public byte TreeMode;
}

/// <summary>An <see cref="OutputInfo"/> that moves or grows with the camera's height.</summary>
[Serializable]
public struct OutputInfoWithScript
{
    public int InstId;
    public Vector3 Position,
        Rotation,
        Scale;
    public short ResId;
    public byte layer,
        GridType,
        DynamicType,
        FromLod,
        ToLod;
    public byte HasTranslateCtrl;
    public Vector3 ToPos;
    public float TranslateFromHeight,
        TranslateToHeight;
    public byte HasScaleCtrl;
    public Vector3 ToScale;
    public float ScaleFromHeight,
        ScaleToHeight;
    public Vector4 UVParams;
    public byte TreeMode;
}
