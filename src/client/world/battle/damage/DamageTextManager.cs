using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Queues the numbers and marks that float over fights, on the map and on the stages.</summary>
public sealed class DamageTextManager : QuorvNew.Framework.Singleton<DamageTextManager>, IManager, IUpdateListener
{
    public const string normal_damage_ani = "normal_damage_ani";
    public const string skill_damage_ani = "skill_damage_ani";
    public const string map_skill_damage_ani = "map_skill_damage_ani";
    public const string buff_up_animation = "buff_up_animation";
    public const string buff_down_animation = "buff_down_animation";
    public const string normal_defeat_icon = "normal_defeat_icon";
    public const string normal_defeat_text_ani = "normal_defeat_text_ani";
    public const string map_defeat_icon = "map_defeat_icon";
    public const string map_defeat_text_ani = "map_defeat_text_ani";
    public const string siege_attack_ani = "siege_attack_ani";
    public const string normal_damage_ani_random = "normal_damage_ani_random";

    private const int MostTargets = 4;

    private readonly Dictionary<SceneObjectKey, DamageTextGroup> _groupMap = [];

    // By target, and then by attacker.
    private readonly Dictionary<SceneObjectKey, Dictionary<SceneObjectKey, DamageTextGroup>> _groupMapEx = [];

    // By attacker, its targets.
    private readonly Dictionary<SceneObjectKey, List<SceneObjectKey>> TargetToScrDict = [];

    // The objects that have begun to sink, until they go: a number over one would tell of a blow to a wreck.
    private readonly HashSet<SceneObjectKey> _sinking = [];

    /// <summary>
    /// The template of a kind of text. A stage's ships are seen close, so a skill's number and a sinking's skull and
    /// word hang above the masts; on the chart, seen from high up, the same lift would carry them far off the ship.
    /// </summary>
    public static string GetPathByEntityType(DamageType type, bool isInPVEMode) =>
        type switch
        {
            DamageType.Normal => normal_damage_ani,
            DamageType.Skill => isInPVEMode ? skill_damage_ani : map_skill_damage_ani,
            DamageType.BuffUp => buff_up_animation,
            DamageType.BuffDown => buff_down_animation,
            DamageType.DefeatIcon => isInPVEMode ? normal_defeat_icon : map_defeat_icon,
            DamageType.DefeatText => isInPVEMode ? normal_defeat_text_ani : map_defeat_text_ani,
            DamageType.Pincer => siege_attack_ani,
            _ => normal_damage_ani_random,
        };

    public void Startup() => GameFrame.Instance.AddUpdateListener(this);

    /// <summary>
    /// Stops the texts as the game ends. A full restart keeps the process and its statics, so what the texts kept of
    /// the ships is let go here as well, or the scenes of every game before would stay reachable through it.
    /// </summary>
    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        ClearTotal();
        DamageTextPlacement.LetGo();
    }

    public void Append(
        SceneObjectKey sceneObjectKey,
        GameObject? target,
        DamageType type,
        Vector3 origin,
        string? value,
        Color color,
        string? iconPath,
        bool isInPVEMode
    )
    {
        if (TakesNoMore(sceneObjectKey, type))
            return;

        GroupOf(_groupMap, sceneObjectKey)
            .AddData(
                new(type, GetPathByEntityType(type, isInPVEMode), origin, value, color, iconPath, target, isInPVEMode)
            );
    }

    /// <summary>Appends, unless a text of that kind is waiting already.</summary>
    public void AppendOnly(
        SceneObjectKey sceneObjectKey,
        GameObject? target,
        DamageType type,
        Vector3 origin,
        string? value,
        Color color,
        string? iconPath,
        bool isInPVEMode
    )
    {
        if (GroupOf(_groupMap, sceneObjectKey).GetCount(new() { Type = type }) == 0)
            Append(sceneObjectKey, target, type, origin, value, color, iconPath, isInPVEMode);
    }

    /// <summary>Appends to a queue that this attacker has to itself, so that several can show their blows at once.</summary>
    public void Append(
        SceneObjectKey srcSceneObjectKey,
        SceneObjectKey targetSceneObjectKey,
        GameObject? target,
        DamageType type,
        Vector3 origin,
        string? value,
        Color color,
        string? iconPath,
        bool isInPVEMode
    )
    {
        if (TakesNoMore(targetSceneObjectKey, type))
            return;

        if (!_groupMapEx.TryGetValue(targetSceneObjectKey, out var bySource))
            _groupMapEx.Add(targetSceneObjectKey, bySource = []);

        GroupOf(bySource, srcSceneObjectKey)
            .AddData(
                new(type, GetPathByEntityType(type, isInPVEMode), origin, value, color, iconPath, target, isInPVEMode)
            );
        RememberTarget(srcSceneObjectKey, targetSceneObjectKey);
    }

    /// <summary>Tries out any template over an object.</summary>
    public void AppendTest(
        SceneObjectKey sceneObjectKey,
        GameObject target,
        DamageType type,
        string? value,
        Color color,
        string? iconPath,
        string path
    ) =>
        GroupOf(_groupMap, sceneObjectKey)
            .AddData(new(type, path, target.Transform.Position, value, color, iconPath, target, IsInPVEMode: false));

    /// <summary>
    /// Drops what waits to be shown over an object, and what it has dealt to others. The object has gone, or its fight
    /// is over, so what is shown over it goes too: left behind, a number or a word would name the empty water. What it
    /// has dealt to others stays over them to its end.
    /// </summary>
    public void ClearByKey(SceneObjectKey sceneObjectKey)
    {
        _sinking.Remove(sceneObjectKey);
        if (_groupMap.GetValueOrDefault(sceneObjectKey) is { } own)
            own.PutAwayShown();
        Release(_groupMap, sceneObjectKey);
        if (_groupMapEx.Remove(sceneObjectKey, out var bySource))
        {
            foreach (var group in bySource.Values)
                group.PutAwayShown();
            ReleaseAll(bySource);
        }

        if (!TargetToScrDict.Remove(sceneObjectKey, out var targets))
            return;

        foreach (var target in targets)
        {
            if (_groupMapEx.TryGetValue(target, out bySource))
                Release(bySource, sceneObjectKey);
        }
    }

    /// <summary>
    /// Drops what waits to be shown over an object as it begins to sink, its own and what others have dealt it, and the
    /// words about its state that it shows: "Surrounded" over a wreck tells of a fight it has lost, and a number rising
    /// out of it after its "Sunk!" of a blow to a ship gone down. Its numbers on the screen play on, and the skull and
    /// word of its sinking stay.
    /// </summary>
    public void ClearForSinking(SceneObjectKey sceneObjectKey)
    {
        _sinking.Add(sceneObjectKey);
        _groupMap.GetValueOrDefault(sceneObjectKey)?.DropForSinking();
        if (_groupMapEx.TryGetValue(sceneObjectKey, out var bySource))
        {
            foreach (var group in bySource.Values)
                group.DropForSinking();
        }
    }

    /// <summary>
    /// Drops all that waits, and puts away what is on the screen, for a battle that ends: its texts must be back in
    /// their pool before its scene, which may hold their root, goes.
    /// </summary>
    public void ClearTotal()
    {
        _sinking.Clear();
        DropWaiting();
        DamageExecutor.DrainLive();
    }

    public void FrameUpdate(float deltaTime)
    {
        if (CameraObserver.Instance is null)
            return;

        // Too far to read: nothing new is shown, and what is on the screen plays to its end.
        if (!BattleSimulatorComponentHelper.IsCameraInRange)
        {
            DropWaiting();
            return;
        }

        Update(_groupMap, deltaTime);
        foreach (var bySource in _groupMapEx.Values)
            Update(bySource, deltaTime);
    }

    private void DropWaiting()
    {
        ReleaseAll(_groupMap);
        foreach (var bySource in _groupMapEx.Values)
            ReleaseAll(bySource);

        _groupMapEx.Clear();
        TargetToScrDict.Clear();
    }

    private static DamageTextGroup GroupOf(Dictionary<SceneObjectKey, DamageTextGroup> groups, SceneObjectKey key) =>
        groups.GetValueOrDefault(key) ?? (groups[key] = DamageTextGroup.Get());

    private static void Update(Dictionary<SceneObjectKey, DamageTextGroup> groups, float deltaTime)
    {
        foreach (var group in groups.Values)
            group.FrameUpdate(deltaTime);
    }

    /// <summary>
    /// Whether an object takes no more texts of that kind: once it has begun to sink, only the skull and word of its
    /// sinking, as a blow still on its way, or the very blow that sank it, would come up over the wreck.
    /// </summary>
    private bool TakesNoMore(SceneObjectKey sceneObjectKey, DamageType type) =>
        type is not (DamageType.DefeatIcon or DamageType.DefeatText) && _sinking.Contains(sceneObjectKey);

    private static void Release(Dictionary<SceneObjectKey, DamageTextGroup> groups, SceneObjectKey key)
    {
        if (groups.Remove(key, out var group))
            PoolManager.Put(group);
    }

    private static void ReleaseAll(Dictionary<SceneObjectKey, DamageTextGroup> groups)
    {
        foreach (var group in groups.Values)
            PoolManager.Put(group);

        groups.Clear();
    }

    /// <summary>In a full list, the newest target takes the last place.</summary>
    private void RememberTarget(SceneObjectKey source, SceneObjectKey target)
    {
        if (!TargetToScrDict.TryGetValue(source, out var targets))
            TargetToScrDict.Add(source, targets = new(MostTargets));

        if (targets.Count < MostTargets)
            targets.Add(target);
        else
            targets[^1] = target;
    }
}
