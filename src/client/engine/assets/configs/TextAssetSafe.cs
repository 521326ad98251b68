namespace Quorv.Engine;

/// <summary>A file taken out of a pack, which stays good after the pack has been unloaded.</summary>
public sealed class TextAssetSafe(string name, byte[] content)
{
    public string name = name;
    public byte[] content = content;
}
