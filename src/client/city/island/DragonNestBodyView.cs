/*
 * Shows one of four models by level, with one shadow for levels 1 and 2 and another for 3 and 4,
 * and switches two effects. All changes go through Apply, which binds the parts on its first call.
 * Enabling the object shows level 1 unless a state was applied from outside, which _appliedByLua
 * remembers.
 */
using Quorv.Engine;
using Quorv.Platform;

/// <summary>The body of the dragon's nest: a model for each level, its shadow, and the dragon's effects.</summary>
public sealed class DragonNestBodyView : Behaviour
{
    private const string NameLv1 = "city_building_loong_lv1";
    private const string NameLv2 = "city_building_loong_lv2";
    private const string NameLv3 = "city_building_loong_lv3";
    private const string NameLv4 = "city_building_loong_lv4";
    private const string NameLevelUp = "city_drsgon_levelup";
    private const string NameLoop = "city_drsgon_loop";

    // What the template leaves unset is looked for by name, but for the shadows.
    [Authored]
    private GameObject? _lv1,
        _lv2,
        _lv3,
        _lv4,
        _levelUp,
        _loop;

    [Authored]
    private GameObject? _shadow12 = null,
        _shadow34 = null;

    private PrefabLoader? _levelUpLoader;
    private PrefabLoader? _loopLoader;
    private bool _bound;
    private bool _appliedByLua;

    /// <summary>Sets the nest's state, which lasts while it is switched off and on.</summary>
    public void Apply(int level, bool showUpgrade, bool showDragon)
    {
        EnsureBound();
        _appliedByLua = true;

        // With the dragon hidden, 0 matches no model or shadow, so all go off; level 3 shown gives
        // _lv3 and _shadow34.
        var shown = showDragon ? level : 0;
        _lv1.OrNull()?.SetActive(shown == 1);
        _lv2.OrNull()?.SetActive(shown == 2);
        _lv3.OrNull()?.SetActive(shown == 3);
        _lv4.OrNull()?.SetActive(shown == 4);
        _shadow12.OrNull()?.SetActive(shown is 1 or 2);
        _shadow34.OrNull()?.SetActive(shown is 3 or 4);
        ShowEffect(_loop, _loopLoader, showDragon);
        ShowEffect(_levelUp, _levelUpLoader, showDragon && showUpgrade);
    }

    public void ShowDefault()
    {
        Apply(level: 1, showUpgrade: false, showDragon: true);
        // Cleared after the call, since Apply has just set it; left set, it would stop OnEnable
        // from showing the default again.
        _appliedByLua = false;
    }

    protected override void OnEnable()
    {
        if (!_appliedByLua)
            ShowDefault();
    }

    private static void ShowEffect(GameObject? node, PrefabLoader? loader, bool shown)
    {
        node.OrNull()?.SetActive(shown);
        // A hidden effect loads nothing; without a loader or a path, only the node is switched.
        if (shown && loader.IsAlive() && !string.IsNullOrEmpty(loader.prefabPath))
            loader.LoadPrefab(loader.prefabPath);
    }

    private void EnsureBound()
    {
        if (_bound)
            return;

        _lv1 ??= Find(NameLv1);
        _lv2 ??= Find(NameLv2);
        _lv3 ??= Find(NameLv3);
        _lv4 ??= Find(NameLv4);
        _levelUp ??= Find(NameLevelUp);
        _loop ??= Find(NameLoop);
        _levelUpLoader = _levelUp?.GetComponent<PrefabLoader>();
        _loopLoader = _loop?.GetComponent<PrefabLoader>();
        // Set even if a name was not found: that part stays null, is not looked for again, and
        // Apply passes over it.
        _bound = true;
    }

    private GameObject? Find(string name) => Transform.FindByName(name)?.GameObject;
}
