using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

/// <summary>Owns the units of a battle: it makes them, ticks them, and removes them once they have sunk.</summary>
public sealed partial class PVEAvatarManager : PVEManagerInf
{
    private readonly List<PVESceneAwatar> allTempSceneAwatars = [];
    private int SpawnSeq;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    /// <summary>Every unit on the field, in the order they came.</summary>
    public OptimizeDict<SceneObjectKey, PVESceneAwatar> AllEntities { get; set; } = [];

    /// <summary>The player's fleets by slot. The sunk stay here, as they do in <see cref="OtherEntities"/>.</summary>
    public Dictionary<int, PVESceneAwatar> SelfEntities { get; set; } = [];
    public Dictionary<SceneObjectKey, PVESceneAwatar> OtherEntities { get; set; } = [];

    private IEnumerable<PVESceneAwatar> BothSides => SelfEntities.Values.Concat(OtherEntities.Values);

    public static GameObject? GetGameObjectOfPVEAvatar(string? sokStr, bool warReport)
    {
        PVESceneManager? scene = warReport ? WarReportSceneManager.Instance : PVEBattleSceneManager.Instance;
        return scene?.mPVEAvatarManager?.GetAvatar(SceneObjectKey.Get(sokStr))?.Go;
    }

    public void Init(PVEManagerContainerInf rootInf) => (RootContainer, SpawnSeq) = (rootInf, 0);

    public void ReWork() { }

    public void Clear(bool appRestart, bool onlyRestart)
    {
        ClearAll();
        allTempSceneAwatars.Clear();
        SpawnSeq = 0;
    }

    public void ClearAll()
    {
        while (AllEntities.Count > 0)
            Remove(AllEntities.GetAt(0).Value);

        SelfEntities.Clear();
        OtherEntities.Clear();
    }

    public void EnlargeSelfAvatar(PVESceneAwatar newAvatar) => SelfEntities[(int)newAvatar.Sok.ID] = newAvatar;

    public void AddEnemyAvatar(PVESceneAwatar newAvatar) => OtherEntities.TryAdd(newAvatar.Sok, newAvatar);

    /// <summary>
    /// Whether a rectangle of the screen, in pixels from the bottom left, would hide part of a ship of the battle: a note
    /// that the scripts place beside a point of the sea keeps clear of them.
    /// </summary>
    public bool HidesAShip(Rect area)
    {
        if (Game.HudSpace.WorldCamera.OrNull() is not { } camera)
            return false;

        foreach (var unit in AllEntities.Values)
        {
            if (unit.Go.IsAlive() && WorldTouchRouting.PictureOf(unit.Go!, camera) is { } ship && ship.Overlaps(area))
                return true;
        }

        return false;
    }

    /// <summary>
    /// How much of the ships of the battle a rectangle of the screen would hide, in square pixels of their pictures: where
    /// no place beside a point keeps clear of them all, the note goes where it hides the least.
    /// </summary>
    public float ShipAreaUnder(Rect area)
    {
        if (Game.HudSpace.WorldCamera.OrNull() is not { } camera)
            return 0;

        var hidden = 0f;
        foreach (var unit in AllEntities.Values)
        {
            if (!unit.Go.IsAlive() || WorldTouchRouting.PictureOf(unit.Go!, camera) is not { } ship)
                continue;

            var over = Rect.FromMinMax(Vector2.Max(area.Min, ship.Min), Vector2.Min(area.Max, ship.Max));
            if (over.Width > 0 && over.Height > 0)
                hidden += over.Width * over.Height;
        }

        return hidden;
    }

    public PVESceneAwatar? GetAvatar(SceneObjectKey sok) => AllEntities.TryGetValue(sok, out var unit) ? unit : null;

    public PVESceneAwatar? GetSelfAvatarBySlot(int slotNum) => SelfEntities.GetValueOrDefault(slotNum);

    public PVESceneAwatar? GetSelfPVEAvatar(int slotIdx) =>
        SelfEntities.Values.FirstOrDefault(unit => unit.Sok.ID == slotIdx);

    /// <param name="cfgId">A row of the table "pve_monster".</param>
    public PVESceneAwatar? GetEnemyPVEAvatar(int cfgId) =>
        OtherEntities.Values.FirstOrDefault(unit => unit.Sok.ID == cfgId);

    public void SetAvatarDeath(SceneObjectKey sok) => GetAvatar(sok)?.IsAlive = false;

    /// <summary>A unit keeps the first round in which it is said to die.</summary>
    public void SetAvatarDeathRound(SceneObjectKey sok, int Round)
    {
        if (GetAvatar(sok) is { DeathRound: < 0 } unit)
            unit.DeathRound = Round;
    }

    public void Tick()
    {
        var dt = RootContainer.PVETimeManager.GetDeltaTime();

        // By index, since what a unit does is told to the scripts, which may end the battle there and then.
        for (var i = 0; i < AllEntities.Count; i++)
        {
            var unit = AllEntities.GetAt(i).Value;
            IPVERoundAttackComponentHelper.Tick(unit, dt, Time.Frame);
            unit.RefreshRotationLight();
            IPVEMoveComponentHelper.Tick(unit, dt);
            IPVERenderableComponentHelper.Tick(unit, dt);
            IAIHolderHelper.Tick(unit, dt);
            if (IPVESentenceComponentHelper.Tick(unit, dt))
                allTempSceneAwatars.Add(unit);
        }

        Spacing.KeepApart(AllEntities);

        for (var i = 0; i < allTempSceneAwatars.Count; i++)
            Remove(allTempSceneAwatars[i]);

        if (allTempSceneAwatars.Count > 0 && IsFightOver())
            // The last wreck has gone: a number or a word left over the water would tell of a fight that is over.
            DamageTextManager.Instance.ClearTotal();
        allTempSceneAwatars.Clear();
    }

    /// <summary>Whether one side has nobody afloat, and no wreck is left going down.</summary>
    private bool IsFightOver()
    {
        foreach (var unit in AllEntities.Values)
        {
            if (!unit.IsAlive)
                return false;
        }

        return !SelfEntities.Values.Any(unit => unit.IsAlive) || !OtherEntities.Values.Any(unit => unit.IsAlive);
    }

    public bool AllCanShowStartAnim()
    {
        // This is asked every frame until it holds, so it walks the tables itself.
        foreach (var unit in SelfEntities.Values)
        {
            if (!unit.CanShowStartAnim())
                return false;
        }

        foreach (var unit in OtherEntities.Values)
        {
            if (!unit.CanShowStartAnim())
                return false;
        }

        return true;
    }

    /// <summary>Whether every living unit has its model.</summary>
    public bool AllEntityIsReady() => BothSides.All(unit => !unit.IsAlive || unit.Go is not null);

    public int GetAllShowNum() => SelfEntities.Count + OtherEntities.Count;

    public void ShowAllSelf() => ShowEntrances(SelfEntities.Values);

    public void ShowAllEnemy() => ShowEntrances(OtherEntities.Values);

    private static void ShowEntrances(IEnumerable<PVESceneAwatar> side)
    {
        foreach (var unit in side.Where(unit => unit.IsAlive))
            unit.TryShowBeginEff();
    }

    private void Remove(PVESceneAwatar unit)
    {
        unit.Reset();
        AllEntities.Remove(unit.Sok);
        RootContainer.PVEAIAgentManager.UnRegisterAIAgent(unit.Sok);
    }
}
