using System.Collections.Generic;
using System.Linq;
using Game.Scripts.CityBuildings;

namespace AvatarSystem;

/// <summary>The felling of a tree: by the nearest sailor, or in the tutorial by all of them.</summary>
public sealed class AIGetResInfo : AILogicInfo
{
    /// <summary>How far round the tree the sailors stand, in turn.</summary>
    private static readonly float[] Stations = [0, 0.25f, 0.5f];

    public int AttachmentId;

    public override bool DoTrigger()
    {
        if (Attachments.GetAttachmentInfo(AttachmentId) is not { } tree)
            return true;

        if (CityBuildManager.LockCityAvatar)
            SendAllHands(tree);
        else if (Sailors.GetClosetAvatar4CutTree(tree.Position) is { } nearest)
            Sailors.BeginCutDown(nearest, tree);
        return true;
    }

    /// <summary>Only the first to arrive shakes the tree, or the blows would be a clatter.</summary>
    private void SendAllHands(AttachmentInfo tree)
    {
        List<(AvatarInfo Avatar, float Seconds)> walks = [];
        foreach (var (turn, avatar) in Sailors.AllExportEntities.Index())
        {
            var seconds = -1f;
            Sailors.BeginCutDownInGuide(avatar, tree, ref seconds, Stations[turn % Stations.Length]);
            if (seconds > 0)
                walks.Add((avatar, seconds));
        }

        foreach (var (rank, walk) in walks.OrderBy(walk => walk.Seconds).Index())
            Sailors.BeginCutDownInGuidePostPhase(walk.Avatar, tree, omit: rank > 0);
    }
}
