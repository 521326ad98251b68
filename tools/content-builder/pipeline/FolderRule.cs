using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Says which pack a folder's assets go to, and the folder of their full paths. By default each folder is a pack of
/// its own name under "Assets/Game"; a "pack.json" changes that for its folder and those below.
/// </summary>
/// <param name="Pack">Null for a folder that holds only material for other sources or for a publisher.</param>
/// <param name="Whole">Whether sub-folders share the pack.</param>
public sealed record FolderRule(string? Pack, string AssetFolder, bool Whole)
{
    public const string FileName = "pack.json";

    private static readonly string[] Keys = ["pack", "path", "whole"];

    public static FolderRule Top { get; } = new("", "Assets/Game", Whole: false);

    public bool IsBuiltIn => Pack == BuiltIn.PackName;

    public FolderRule Below(string folder) =>
        this with
        {
            Pack = Whole || Pack is null ? Pack : Join(Pack, folder.ToLowerInvariant()),
            AssetFolder = Join(AssetFolder, folder),
        };

    public FolderRule With(Node settings)
    {
        if (settings.AsFields().FirstOrDefault(field => !Keys.Contains(field.Name)) is { } unknown)
        {
            throw unknown.Place.Error($"unknown setting \"{unknown.Name}\"{Spelling.Hint(unknown.Name, Keys)}");
        }

        var pack = settings["pack"] is { } name ? PackName(name) : Pack;
        return new(pack, settings["path"]?.AsText() ?? AssetFolder, settings["whole"]?.AsFlag() ?? Whole);
    }

    public string PathOf(string assetName) => Join(AssetFolder, assetName);

    private static string? PackName(Node name)
    {
        if (name.Kind == NodeKind.Null)
        {
            return null;
        }

        return name.AsText().Split('/').All(part => part.Length > 0 && part.All(IsPackLetter))
            ? name.Literal
            : throw name.Error("a pack's name is lower-case letters, digits and '_', with '/' between its parts");
    }

    private static bool IsPackLetter(char letter) => letter is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_';

    private static string Join(string folder, string name) => folder.Length == 0 ? name : $"{folder}/{name}";
}
