using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorv.Server;

/// <summary>What the server needs of a row of the table "building", which it shares with the client.</summary>
public sealed record Blueprint(
    long Id,
    int Type,
    int Level,
    int Width,
    int Length,
    [property: JsonPropertyName("is_move")] int IsMove,
    int CanRemove,
    int Order,
    [property: JsonPropertyName("next_buildingid")] long NextId,
    [property: JsonPropertyName("building_time")] int BuildingSeconds,
    [property: JsonPropertyName("remove_time")] int RemoveSeconds
)
{
    public const int FortressType = 1;
    public const int TreeType = 99;

    private const int FirstRoadType = 101;

    private static readonly JsonSerializerOptions TableFormat = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static IReadOnlyDictionary<long, Blueprint> All { get; } = Read<Blueprint>("building.json");

    public static IReadOnlyList<TreeSite> Trees { get; } = [.. Read<TreeSite>("tree_initial.json").Values];

    public bool IsRoad => Type >= FirstRoadType;

    /// <summary>The others stand on the island's anchors.</summary>
    public bool IsOnGrid => IsMove == 1 || Type == TreeType;

    /// <summary>The cells that it covers from a lower-left one. Coordinates count half cells.</summary>
    public IEnumerable<(int X, int Y)> CellsAt(int x, int y) =>
        from i in Enumerable.Range(0, IsOnGrid ? Width : 0)
        from j in Enumerable.Range(0, Length)
        select (x + 2 * i, y + 2 * j);

    private static OrderedDictionary<long, T> Read<T>(string table)
    {
        using var rows = typeof(Blueprint).Assembly.GetManifestResourceStream(table)!;
        return JsonSerializer.Deserialize<OrderedDictionary<long, T>>(rows, TableFormat)!;
    }
}

/// <summary>A row of the table "tree_initial".</summary>
public sealed record TreeSite(
    [property: JsonPropertyName("building_type_id")] long RowId,
    [property: JsonPropertyName("x_coordinate")] int X,
    [property: JsonPropertyName("y_coordinate")] int Y,
    [property: JsonPropertyName("client_visible_level")] int Level
);
