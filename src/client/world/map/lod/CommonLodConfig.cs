using System;
using System.Collections.Generic;
using Quorv.Platform;
using static Map.CommonLodConfigMeta;

namespace Map;

/// <summary>Shows, hides and fades the holders of one view, as the manifest of the camera's level says.</summary>
[Serializable]
public sealed partial class CommonLodConfig
{
    private const int TwoLevels = 2;
    private const int ThreeLevels = 3;
    private const int NoLevel = -1;

    /// <summary>Long enough to finish any fade.</summary>
    private const float CatchUpSeconds = 10f;

    public Dictionary<string, List<GameObject>> AllManifestGos = [];
    public List<LodManifest>? AllManifest;

    /// <summary>The level that was applied last.</summary>
    public int ActiveLodIndex { get; private set; } = NoLevel;

    /// <summary>The fades, by their holder's hash code.</summary>
    public Dictionary<int, AlphaChangeContext> AlphaChangeContexts { get; } = [];

    /// <summary>The holders whose state has been set from here.</summary>
    public HashSet<GameObject> AllGoStatus { get; } = [];

    /// <summary>How many fades are running.</summary>
    public int ActiveContext { get; private set; }

    public LodRenderObjType RenderObjType { get; private set; }

    /// <summary>Takes up the rules for three holders, and applies the camera's level. A missing holder is skipped.</summary>
    public void Attach(LodRenderObjType type, Transform? detail, Transform? simple, Transform? icon)
    {
        if (GetManifest(type, ThreeLevels) is null)
            FillThreeLevelManifest(ThreeLevels, type, detail, simple, icon);
        Hold(DetailMeshKey, detail);
        AttachShared(type, ThreeLevels, simple, icon);
    }

    public void Attach(LodRenderObjType type, Transform? simple, Transform? icon)
    {
        if (GetManifest(type, TwoLevels) is null)
            FillTwoLevelManifest(TwoLevels, type, simple, icon);
        AttachShared(type, TwoLevels, simple, icon);
    }

    /// <summary>A view with one holder has no shared rules, and follows only those of its template.</summary>
    public void Attach(LodRenderObjType type, Transform? icon) => StartOver(type);

    /// <summary>Applies the level of a camera event. Its commands act at once, and start no fade.</summary>
    public void DoSimulation(CameraBrowserEventInfoPack pack)
    {
        var level = pack.NowCameraLodLevel;
        var timing = (int)level == ActiveLodIndex ? TimingType.Init : TimingOf(level);
        Apply(level, timing, fades: false, pack.TimeDt);
    }

    /// <summary>Applies the level that the camera is at, with its fades run to their end.</summary>
    public void DoSimulationFocus()
    {
        var level = CameraObserver.Instance?.NowLod ?? LodLevel.LevelInValid;
        Apply(level, TimingOf(level), fades: true, CatchUpSeconds);
    }

    /// <summary>Gives the sprites their own alpha back.</summary>
    public void Release()
    {
        foreach (var fade in AlphaChangeContexts.Values)
            fade.Restore();
        AlphaChangeContexts.Clear();
    }

    /// <summary>Starts a fade or turns one round, and answers the change in the number that are running.</summary>
    public int CrossFadeAlpha(GameObject holder, bool fadeIn, float speed)
    {
        if (AlphaChangeContexts.TryGetValue(holder.GetHashCode(), out var fade))
            return fade.CrossFade(fadeIn, speed);

        AlphaChangeContexts[holder.GetHashCode()] = fade = new AlphaChangeContext();
        return fade.Init(holder, fadeIn, speed);
    }

    /// <summary>How much of a holder its fade shows, and whether it is fading in; null when it has none.</summary>
    public float? GetGoAnimRadio(int hash, out bool wantFlag)
    {
        var fade = AlphaChangeContexts.GetValueOrDefault(hash);
        wantFlag = fade is { BFadeIn: true };
        return fade?.Radio;
    }

    private void AttachShared(LodRenderObjType type, int kind, Transform? simple, Transform? icon)
    {
        AllManifest = GetManifest(type, kind);
        Hold(SimpleMeshKey, simple);
        Hold(IconKey, icon);
        Release();
        StartOver(type);
    }

    private void Hold(string key, Transform? holder) =>
        AllManifestGos[key] = holder.IsAlive() ? [holder.GameObject] : [];

    private void StartOver(LodRenderObjType type)
    {
        (RenderObjType, ActiveLodIndex, ActiveContext) = (type, NoLevel, 0);
        AlphaChangeContexts.Clear();
        AllGoStatus.Clear();
        DoSimulationFocus();
    }

    private TimingType TimingOf(LodLevel level) =>
        ActiveLodIndex < 0 ? TimingType.Init
        : (int)level > ActiveLodIndex ? TimingType.CameraHeightHigher
        : TimingType.CameraHeightLower;

    private LodManifest? ManifestOf(LodLevel level)
    {
        for (var i = (AllManifest?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (AllManifest![i].Level == level)
                return AllManifest[i];
        }

        return null;
    }

    private void Apply(LodLevel level, TimingType timing, bool fades, float seconds)
    {
        if (ManifestOf(level) is not { } manifest)
            return;

        foreach (var entry in manifest.AllEntries)
        {
            ActionParams? parameters = null;
            var command = entry.GetCmdType(timing, ref parameters);
            foreach (var holder in AllManifestGos[entry.TargetKeys])
            {
                if (
                    fades
                    && command
                        is ActionCmdType.AlphaFadeIn
                            or ActionCmdType.AlphaFadeOut
                            or ActionCmdType.AlphaFadeOutNoActive
                )
                    Fade(holder, command, parameters);
                else
                    Switch(holder, command);
            }
        }

        ActiveLodIndex = (int)level;
        foreach (var fade in AlphaChangeContexts.Values)
            ActiveContext += fade.DoAnim(seconds);
    }

    private void Switch(GameObject holder, ActionCmdType command)
    {
        if (command is ActionCmdType.Show or ActionCmdType.AlphaFadeIn)
            holder.SetActive(true);
        else if (command is ActionCmdType.Hide or ActionCmdType.AlphaFadeOut or ActionCmdType.AlphaFadeOutNoActive)
            holder.SetActive(false);

        if (command is ActionCmdType.Show or ActionCmdType.Hide or ActionCmdType.AlphaFadeOut)
            AllGoStatus.Add(holder);
    }

    private void Fade(GameObject holder, ActionCmdType command, ActionParams? parameters)
    {
        if (command != ActionCmdType.AlphaFadeOutNoActive)
            holder.SetActive(true);

        var fadeIn = command == ActionCmdType.AlphaFadeIn;
        var speed = parameters?.Speed ?? (fadeIn ? AlphaChangeInSpeed : AlphaChangeOutSpeed);
        ActiveContext += CrossFadeAlpha(holder, fadeIn, speed);
        AllGoStatus.Add(holder);
    }
}
