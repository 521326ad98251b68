using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Quorv.Platform;

/// <summary>
/// Joins the <see cref="PathHolder"/>s below it to a square grid that is centred on the world's origin. A way point
/// beyond an edge of the grid is linked with every border node of that edge.
/// </summary>
public sealed class PathWayStitch : Behaviour
{
    public int width;
    public int height;
    public Vector2 miniPos;
    public Vector2 xVec;
    public Vector2 yVec;
    public List<PathHolderDigest> PathHolders = [];

    /// <summary>The runs of ids that follow the cells' own, each as long as the grid is wide.</summary>
    private enum IdRun
    {
        Bottom,
        Top,
        Left,
        Right,
        WayPoints,
    }

    public void FindPath()
    {
        PathHolders = [];
        miniPos = (xVec + yVec) * (-width / 2f);
        var nextId = FirstId(IdRun.WayPoints);
        foreach (var holder in GetComponentsInChildren<PathHolder>())
        {
            var digest = new PathHolderDigest { Tag = holder.Tag };
            PathHolders.Add(digest);
            foreach (var child in holder.Transform.Children)
                AddPoint(digest, child, nextId++);
        }
    }

    /// <summary>Appends the paths with this tag, in the form that <see cref="PathFinderService.Init"/> takes.</summary>
    public void GetPtsAndLinks(int tag, List<IdWithCfgAndTranslationInfo> pts, List<KeyValuePair<int, int>> links)
    {
        foreach (var digest in PathHolders.Where(digest => digest.Tag == tag))
        {
            links.AddRange(digest.LinkedInfos.Select(link => KeyValuePair.Create(link.Key, link.Value)));
            pts.AddRange(digest.Pts);
        }
    }

    private int FirstId(IdRun run) => width * (width + (int)run);

    private void AddPoint(PathHolderDigest digest, Transform point, int id)
    {
        if (digest.Pts is [.., var previous])
            digest.LinkBothWays(id, previous.Id);

        var position = point.Position - miniPos.OnGround();
        digest.Pts.Add(
            new()
            {
                CfgId = digest.Tag,
                Id = id,
                Pos = position,
                Rot = point.EulerAngles,
                Size = Vector3.One,
            }
        );
        LinkIfBeyond(xVec, IdRun.Left, IdRun.Right);
        LinkIfBeyond(yVec, IdRun.Bottom, IdRun.Top);

        void LinkIfBeyond(Vector2 cell, IdRun nearEdge, IdRun farEdge)
        {
            var along = Vector2.Dot(position.XZ, cell.Normalized);
            if (along >= 0 && along <= cell.Length() * width)
                return;

            foreach (var border in Enumerable.Range(FirstId(along < 0 ? nearEdge : farEdge), width))
                digest.LinkBothWays(id, border);
        }
    }
}
