/*
 * Turns the layout texts of epochs 0 to 3 into objects, two for each epoch, and hands them out by
 * epoch. LoadDataAsync drives ParseLayouts a step at a time, then sets _getData and lets the texts
 * go. GetData only reads the fields, so it gives null for a layout whose step has not run yet.
 * DropLayouts empties the fields again when the container is destroyed.
 */
using System;
using System.Collections;
using AvatarSystem;
using Game;
using Quorv.Platform;

namespace Map;

// Where sailors may walk and where they appear, for each epoch of the city.
public sealed partial class StaticDataContainer
{
    /// <summary>
    /// Each text is parsed into the DescInfo field of the same name. The pairs are matched by hand,
    /// so a further epoch needs its fields here, its steps in ParseLayouts, a case in GetData and a
    /// place in both drop methods.
    /// </summary>
    public TextAsset? CityColliderEpoch0TextAsset;
    public CityDescInfo? CityColliderEpoch0DescInfo;
    public TextAsset? CityInitEpoch0TextAsset;
    public CityDescInfo? CityInitEpoch0DescInfo;
    public TextAsset? CityColliderEpoch1TextAsset;
    public CityDescInfo? CityColliderEpoch1DescInfo;
    public TextAsset? CityInitEpoch1TextAsset;
    public CityDescInfo? CityInitEpoch1DescInfo;
    public TextAsset? CityColliderEpoch2TextAsset;
    public CityDescInfo? CityColliderEpoch2DescInfo;
    public TextAsset? CityInitEpoch2TextAsset;
    public CityDescInfo? CityInitEpoch2DescInfo;
    public TextAsset? CityColliderEpoch3TextAsset;
    public CityDescInfo? CityColliderEpoch3DescInfo;
    public TextAsset? CityInitEpoch3TextAsset;
    public CityDescInfo? CityInitEpoch3DescInfo;

    /// <summary>
    /// True only after the whole run of ParseLayouts; OnCreate and DropLayouts set it back.
    /// </summary>
    private bool _getData;

    /// <summary>Parses the layouts, one in each frame. Once that has been done, it only calls back.</summary>
    public IEnumerator LoadDataAsync(Action? onComplete)
    {
        if (!_getData)
        {
            // Marked only at the end, so that a restart which cuts this short leaves nothing half done.
            for (var steps = ParseLayouts(); steps.MoveNext(); )
                yield return null;

            // No yield stands between the flag and the drop, so no other frame finds the texts
            // gone while the flag still asks for a parse.
            _getData = true;
            DropLayoutTexts();
        }

        // Reached on both paths. When the layouts are already there, it runs in the coroutine's
        // first step, with no frame waited.
        onComplete?.Invoke();
    }

    /// <summary>An epoch that has no layouts of its own gets those of epoch 1.</summary>
    public void GetData(int level, out CityDescInfo? colliderInfo, out CityDescInfo? initPointsInfo) =>
        (colliderInfo, initPointsInfo) = level switch
        {
            0 => (CityColliderEpoch0DescInfo, CityInitEpoch0DescInfo),
            2 => (CityColliderEpoch2DescInfo, CityInitEpoch2DescInfo),
            3 => (CityColliderEpoch3DescInfo, CityInitEpoch3DescInfo),
            _ => (CityColliderEpoch1DescInfo, CityInitEpoch1DescInfo),
        };

    /// <summary>
    /// A missing asset hands the reader a null text under the name "city layout".
    /// </summary>
    private static CityDescInfo Parse(TextAsset? layout) =>
        StartupJson.Read<CityDescInfo>(layout?.Text, layout?.Name ?? "city layout");

    /// <summary>
    /// Each MoveNext parses one layout and stops at the yield after it. Eight calls do the work,
    /// and a ninth returns false, which ends the caller's loop.
    /// </summary>
    private IEnumerator ParseLayouts()
    {
        CityColliderEpoch0DescInfo = Parse(CityColliderEpoch0TextAsset);
        yield return null;
        CityInitEpoch0DescInfo = Parse(CityInitEpoch0TextAsset);
        yield return null;
        CityColliderEpoch1DescInfo = Parse(CityColliderEpoch1TextAsset);
        yield return null;
        CityInitEpoch1DescInfo = Parse(CityInitEpoch1TextAsset);
        yield return null;
        CityColliderEpoch2DescInfo = Parse(CityColliderEpoch2TextAsset);
        yield return null;
        CityInitEpoch2DescInfo = Parse(CityInitEpoch2TextAsset);
        yield return null;
        CityColliderEpoch3DescInfo = Parse(CityColliderEpoch3TextAsset);
        yield return null;
        CityInitEpoch3DescInfo = Parse(CityInitEpoch3TextAsset);
        yield return null;
    }

    private void DropLayoutTexts()
    {
        CityColliderEpoch0TextAsset =
            CityColliderEpoch1TextAsset =
            CityColliderEpoch2TextAsset =
            CityColliderEpoch3TextAsset =
                null;
        CityInitEpoch0TextAsset = CityInitEpoch1TextAsset = CityInitEpoch2TextAsset = CityInitEpoch3TextAsset = null;
    }

    /// <summary>
    /// Clears the flag together with the layouts, so that it never vouches for objects that are
    /// gone.
    /// </summary>
    private void DropLayouts()
    {
        _getData = false;
        CityColliderEpoch0DescInfo =
            CityColliderEpoch1DescInfo =
            CityColliderEpoch2DescInfo =
            CityColliderEpoch3DescInfo =
                null;
        CityInitEpoch0DescInfo = CityInitEpoch1DescInfo = CityInitEpoch2DescInfo = CityInitEpoch3DescInfo = null;
    }
}
