using System;

/// <summary>A named grid of numbers that a map tool has put out.</summary>
[Serializable]
public sealed class EditorDataPutoutInfo
{
    public string name = "";
    public int width,
        height;
    public int[,]? grid;
}
