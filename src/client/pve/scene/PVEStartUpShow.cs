/*
 * Holds a battle's opening back until AllCanShowStartAnim agrees, then shows the enemies and,
 * after a configured delay, the player's side. Init reads that delay, and Tick moves the flags on
 * from waiting, through enemies shown, to finished. Reset, shared by Init and Clear, puts them
 * back so that the show can run again.
 */
using Quorv.Platform;

/// <summary>Opens a battle: the enemies make their entrance, and a moment later the player's fleets.</summary>
public sealed class PVEStartUpShow : PVEManagerInf
{
    private const float TimeDelta1 = 0;
    private const float MillisecondsPerSecond = 1000;

    private bool HasCheckShowEff;
    private bool HasInShowEff;
    private bool HasShowEnemies;
    private float TimeNow = -1;
    private float TimeDelta2 = 1;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    /// <summary>How many units take part.</summary>
    public int WantShowNum { get; private set; }

    public void Init(PVEManagerContainerInf container)
    {
        RootContainer = container;
        Reset();
        // The setting is in milliseconds: 1500 makes the fleets follow 1.5 seconds behind the
        // enemies.
        TimeDelta2 = TimeDelta1 + PveTables.Settings.pve_troop_create_effect_time / MillisecondsPerSecond;
    }

    public void Clear(bool appRestart, bool onlyRestart) => Reset();

    public void ReWork() { }

    public void Tick()
    {
        var units = RootContainer.PVEAvatarManager;
        // With no units to show, the check still counts as done and the show does not start.
        if (!HasCheckShowEff && units.AllCanShowStartAnim())
        {
            (HasCheckShowEff, WantShowNum) = (true, units.GetAllShowNum());
            (HasInShowEff, TimeNow) = (WantShowNum > 0, Time.Real);
        }

        if (!HasInShowEff)
            return;

        var elapsed = Time.Real - TimeNow;
        if (!HasShowEnemies && elapsed > TimeDelta1)
        {
            HasShowEnemies = true;
            units.ShowAllEnemy();
        }

        if (HasShowEnemies && elapsed > TimeDelta1 + TimeDelta2)
        {
            // Ends the show, so later ticks return early until Reset.
            HasInShowEff = false;
            units.ShowAllSelf();
        }
    }

    private void Reset() =>
        (HasCheckShowEff, HasInShowEff, HasShowEnemies, WantShowNum, TimeNow) = (false, false, false, 0, -1);
}
