namespace Quorv.Platform;

/// <summary>Where an asset lies: its pack, its full path, and the sprite's name if it is one of a sheet.</summary>
public readonly record struct AssetAddress(string Pack, string Path, string Sprite = "")
{
    public override string ToString() => Sprite.Length == 0 ? $"{Pack}: {Path}" : $"{Pack}: {Path}#{Sprite}";
}
