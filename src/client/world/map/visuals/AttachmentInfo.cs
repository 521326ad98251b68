using Quorv.Platform;

/// <summary>A place on a model where something can be attached, and how much room there is.</summary>
public sealed class AttachmentInfo : Behaviour
{
    /// <summary>Given by the <see cref="AttachmentInfoCollection"/> above it.</summary>
    public int Id;
    public int CfgId;
    public float Width;
    public float Height;
    public int Priority;
}
