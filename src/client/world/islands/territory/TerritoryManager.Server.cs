using System.Collections.Generic;
using System.Numerics;
using Config;
using Game;
using Game.GameLogic.Alliance;
using Game.Utility;
using Quorv.GameLogic.Alliance;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The borders that the server sends: for each alliance, clockwise loops of edges between the corners of cells.
public sealed partial class TerritoryManager
{
    private static readonly Vector3 _serverWorldPos = new(0, BandStyle.Height, 0);

    private readonly Dictionary<long, List<TerritoryHighRenderer>> _highRenderDataMap = [];

    public IReadOnlyDictionary<long, List<TerritoryHighRenderer>> Borders => _highRenderDataMap;

    public Vector3 GetServerWorldOrigin() => _serverWorldPos;

    public void ClearRenderMap()
    {
        foreach (var borders in _highRenderDataMap.Values)
            borders.ForEach(static border => border.Dispose());
        _highRenderDataMap.Clear();
    }

    /// <summary>Shows an alliance's borders, beside any that it has already.</summary>
    public void UpdateTerritoryFromServer(AllianceTerritory territory)
    {
        if (!_highRenderDataMap.TryGetValue(territory.AllianceId, out var borders))
            _highRenderDataMap.Add(territory.AllianceId, borders = []);

        var color = ColorOf(territory);
        foreach (var (path, isInactive) in GetPosArrayByServerEdges(territory.Edges))
        {
            var border = TerritoryHighRenderer.Get(
                path,
                isInactive ? Color.Grey : color,
                BandStyle.UsualWidth,
                BandStyle.SolidUvStep
            );
            borders.Add(border);
            border.ApplyMesh();
        }
    }

    /// <summary>A loop ends at the edge that does not lead into the next, and is closed wherever that is.</summary>
    internal static IEnumerable<(List<Vector2> Path, bool IsInactive)> GetPosArrayByServerEdges(IList<EdgeInfo> edges)
    {
        List<Vector2> path = [];
        EdgeInfo? first = null;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            first ??= edge;
            var corner = GetEdgeWorldPos(edge, i > 0 ? edges[i - 1] : null);

            // The tip of a spit one cell wide, which is too thin to draw.
            if (path is [.., var last] && last.IsCloseTo(corner))
            {
                path.RemoveAt(path.Count - 1);
                continue;
            }

            path.Add(corner);
            if (i + 1 < edges.Count && edges[i + 1].StartPoint == edge.EndPoint)
                continue;

            path[0] = GetEdgeWorldPos(first, edge);
            var seam = (path[^1] + path[0]) / 2;
            yield return ([seam, .. path, seam], edge.IsInactive);
            (path, first) = ([], null);
        }
    }

    /// <summary>The middle of the territory's cell in the corner where an edge begins.</summary>
    private static Vector2 GetEdgeWorldPos(EdgeInfo edge, EdgeInfo? previous)
    {
        var corner = ITerritoryLineComponentHelpper.Unpack(edge.StartPoint);
        return MapUtils.GetGridCenter(corner.X - Count(AllianceAreaDir.right), corner.Y - Count(AllianceAreaDir.up)).XZ;

        int Count(AllianceAreaDir side) =>
            (edge.Position == (int)side ? 1 : 0) + (previous?.Position == (int)side ? 1 : 0);
    }

    private static Color ColorOf(AllianceTerritory territory)
    {
        var own = territory.Color > 0 ? ConfigManager.Instance.GetAlliance_territory_color(territory.Color) : null;
        var hex = LegionColorOf(territory) ?? own?.color_value;
        return string.IsNullOrEmpty(hex) ? Color.Red : ColorUtils.HexToColor(hex);
    }

    private static string? LegionColorOf(AllianceTerritory territory)
    {
        if (!BaseMessageHeppler.IsLostSeaServer() || territory.LegionColor <= 0)
            return null;

        var row = ConfigManager.Instance.GetCoalition_territory_color(territory.LegionColor);
        return GameLogin.Instance.UserInfo?.AllianceId == territory.AllianceId
            ? row?.color_value
            : row?.ally_color_value;
    }
}
