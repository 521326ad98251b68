/// <summary>A binary file, and the pack that it is extracted from.</summary>
public sealed class BinaryLoadDesc
{
    public string Name = "";
    public string AbName = "";
}
