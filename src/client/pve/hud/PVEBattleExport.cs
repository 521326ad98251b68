/*
 * Forwards battle events to six callbacks that BindAction sets together and Clear sets back to
 * null. Each reporting method turns the keys into text, packs loose values into a struct where the
 * callback takes one, and calls straight through, so a script's handler runs inside the caller's
 * own step. Nothing is queued or kept: an event reported while its callback is null is lost.
 */
using System;
using Quorv.GameLogic;

/// <summary>Tells the scripts what each unit does, naming it by the text of its key. They bind anew for each battle.</summary>
public sealed class PVEBattleExport : PVEManagerInf
{
    private Action<PVEBattleInitStruct, PVEBattleInitStruct>? _enterBattle;
    private Action<string>? _leaveBattle;
    private Action<string, bool>? _selectEntity;
    /// <summary>
    /// Two longs and two ints stand side by side, so a handler that swaps troops with row, or one
    /// hero with the other, still compiles.
    /// </summary>
    private Action<string, bool, long, long, int, int>? _entityLoadAndUnLoad;
    private Action<string, PVEBattleExportEntityStatus>? _battleStatusChange;
    /// <summary>
    /// The acting unit's key comes first and the target's second; both are plain strings, so the
    /// order alone tells them apart.
    /// </summary>
    private Action<string, string, PVEBattleAttackAction>? _battleActionChange;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    public void Init(PVEManagerContainerInf container) => RootContainer = container;

    /// <summary>
    /// Unbinds whatever the flags say, so callbacks must be bound after this call, not before it.
    /// </summary>
    public void Clear(bool appRestart, bool onlyRestart) => BindAction(null, null, null, null, null, null);

    public void ReWork() { }

    /// <param name="loadAndUnLoad">Given the key, whether it has appeared, its troops, its row and two heroes.</param>
    public void BindAction(
        Action<PVEBattleInitStruct, PVEBattleInitStruct>? enterBattle,
        Action<string>? leaveBattle,
        Action<string, PVEBattleExportEntityStatus>? battleStatusChange,
        Action<string, string, PVEBattleAttackAction>? battleActionChange,
        Action<string, bool>? selectEntity,
        Action<string, bool, long, long, int, int>? loadAndUnLoad
    )
    {
        (_enterBattle, _leaveBattle, _battleStatusChange) = (enterBattle, leaveBattle, battleStatusChange);
        (_battleActionChange, _selectEntity, _entityLoadAndUnLoad) = (battleActionChange, selectEntity, loadAndUnLoad);
    }

    /// <summary>Both units must be on the field.</summary>
    public void EnterBattle(SceneObjectKey src, SceneObjectKey target) =>
        _enterBattle?.Invoke(Describe(src), Describe(target));

    /// <summary>
    /// With no callback bound, the null-conditional call skips its arguments as well, so no text is
    /// built. The same holds for the other reports, and spares EnterBattle its unit lookups.
    /// </summary>
    public void ExitBattle(SceneObjectKey src) => _leaveBattle?.Invoke(src.ToString());

    public void ReportEntityStatus(SceneObjectKey src, float LifeRadio, float AngerRadio, int aliveMount) =>
        _battleStatusChange?.Invoke(
            src.ToString(),
            new()
            {
                LifeRadio = LifeRadio,
                AngerRadio = AngerRadio,
                AliveAmount = aliveMount,
            }
        );

    public void ReportAttackAction(
        SceneObjectKey src,
        SceneObjectKey target,
        int SourceType,
        int SourceId,
        int buffId,
        int skillId,
        int attackType
    ) =>
        _battleActionChange?.Invoke(
            src.ToString(),
            target.ToString(),
            new()
            {
                SourceType = SourceType,
                SourceId = SourceId,
                BuffId = buffId,
                SkillId = skillId,
                AttackType = attackType,
            }
        );

    public void SelectReport(SceneObjectKey sok, bool status) => _selectEntity?.Invoke(sok.ToString(), status);

    /// <summary>
    /// The hero list is cut or filled to exactly two numbers, with 0 for a missing one: null or an
    /// empty list gives 0 and 0, [7] gives 7 and 0, and [7, 8, 9] gives 7 and 8.
    /// </summary>
    public void OnAssetLoadedOrUnLoad(
        SceneObjectKey sok,
        bool status,
        long aliveAmount,
        long configId,
        int[]? heroids
    ) =>
        _entityLoadAndUnLoad?.Invoke(
            sok.ToString(),
            status,
            aliveAmount,
            configId,
            heroids is [var first, ..] ? first : 0,
            heroids is [_, var second, ..] ? second : 0
        );

    /// <summary>
    /// Reads the row number from the live unit, which is why EnterBattle needs both units
    /// registered, while the other reports need only a key.
    /// </summary>
    private PVEBattleInitStruct Describe(SceneObjectKey key) =>
        new() { Sok = key.ToString(), ShipCfgId = RootContainer.PVEAvatarManager.AllEntities[key].CfgId };
}
