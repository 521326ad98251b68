/*
 * Builds the rule lists that the holders of a view follow as the camera changes level, one list
 * for each object type and kind. Attach calls one of the two public methods when the shared
 * container has no such list yet. Each gives Fill a function from level to Look and another from
 * Look to entries; Fill runs both for every level and registers the result for later views to
 * share. CommonLodConfig.Apply then picks a manifest by its level and takes from each entry the
 * command that matches the timing.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;
using static Map.CommonLodConfigMeta;

namespace Map;

// The built-in rules. As the camera rises, a view is its detailed mesh, then its simple mesh, then its icon.
public sealed partial class CommonLodConfig
{
    public const float AlphaChangeInSpeed = 2f;
    public const float AlphaChangeOutSpeed = 4f;

    private const LodLevel LastDetailLevel = LodLevel.Level2;
    private const LodLevel LastMeshLevel = LodLevel.Level4;
    private const LodLevel LastImportantMeshLevel = LodLevel.Level7;
    private const LodLevel LastOtherIslandLevel = LodLevel.Level6;
    /// <summary>
    /// A level above this one has no manifest, so Apply returns early and the holders and
    /// ActiveLodIndex stay as they were.
    /// </summary>
    private const LodLevel LastManifestLevel = LodLevel.Level15;

    private enum Look
    {
        Detail,
        Simple,
        Icon,
        Nothing,
    }

    public void FillThreeLevelManifest(
        int fixKey,
        LodRenderObjType type,
        Transform? detail,
        Transform? simple,
        Transform? icon
    ) =>
        Fill(
            fixKey,
            type,
            level => level <= LastDetailLevel ? Look.Detail : LookAt(level, type, LastMeshLevel),
            look => [Mesh(DetailMeshKey, look == Look.Detail), .. SimpleMeshAndIcon(look)]
        );

    public void FillTwoLevelManifest(int fixKey, LodRenderObjType type, Transform? simple, Transform? icon)
    {
        // Important buildings keep their mesh up to Level7 here, but with three holders they turn
        // into an icon above Level4 like the rest.
        var lastMeshLevel = type == LodRenderObjType.ImportantBuilding ? LastImportantMeshLevel : LastMeshLevel;
        Fill(fixKey, type, level => LookAt(level, type, lastMeshLevel), SimpleMeshAndIcon);
    }

    private static void Fill(
        int kind,
        LodRenderObjType type,
        Func<LodLevel, Look> lookAt,
        Func<Look, List<LodEntry>> entriesFor
    )
    {
        List<LodManifest> manifests = [];
        for (var level = LodLevel.Level1; level <= LastManifestLevel; level++)
            manifests.Add(new LodManifest { Level = level, AllEntries = entriesFor(lookAt(level)) });
        Register(type, kind, manifests);
    }

    /// <summary>
    /// The mesh test comes first, so the type matters only above lastMeshLevel. An OtherIsland with
    /// a limit of Level4 is a mesh up to there, an icon up to Level6 and nothing above that.
    /// </summary>
    private static Look LookAt(LodLevel level, LodRenderObjType type, LodLevel lastMeshLevel) =>
        level <= lastMeshLevel ? Look.Simple
        : type == LodRenderObjType.OtherIsland && level > LastOtherIslandLevel ? Look.Nothing
        : Look.Icon;

    /// <summary>
    /// Two entries target the icon: the first sets it outright at Init timing, the second serves
    /// the changes of level with a fade.
    /// </summary>
    private static List<LodEntry> SimpleMeshAndIcon(Look look) =>
        [
            Mesh(SimpleMeshKey, look == Look.Simple),
            Entry(IconKey, look == Look.Icon ? ActionCmdType.Show : ActionCmdType.Hide, TimingType.Init),
            IconFade(look),
        ];

    private static LodEntry Mesh(string key, bool shown) =>
        Entry(key, shown ? ActionCmdType.Show : ActionCmdType.Hide, TimingType.CameraAllWithInit);

    /// <summary>
    /// A fade-out is tied to the direction in which icon levels are left: downwards to a mesh,
    /// upwards to nothing. Rising from the detailed mesh to the simple one matches no fade, as the
    /// icon is hidden already.
    /// </summary>
    private static LodEntry IconFade(Look look) =>
        look switch
        {
            Look.Detail => Entry(
                IconKey,
                ActionCmdType.AlphaFadeOutNoActive,
                TimingType.CameraHeightLower,
                AlphaChangeOutSpeed
            ),
            Look.Simple => Entry(
                IconKey,
                ActionCmdType.AlphaFadeOut,
                TimingType.CameraHeightLower,
                AlphaChangeOutSpeed
            ),
            Look.Icon => Entry(IconKey, ActionCmdType.AlphaFadeIn, TimingType.CameraAll, AlphaChangeInSpeed),
            _ => Entry(IconKey, ActionCmdType.AlphaFadeOut, TimingType.CameraHeightHigher, AlphaChangeOutSpeed),
        };

    private static LodEntry Entry(string key, ActionCmdType command, TimingType timing, float? fadeSpeed = null)
    {
        var fade = fadeSpeed is { } speed ? new ActionParams { Speed = speed } : null;
        var action = new ActionList
        {
            ActionCmdType = command,
            TimingType = timing,
            ActionParams = fade,
        };
        return new LodEntry { TargetKeys = key, ActionList = [action] };
    }
}
