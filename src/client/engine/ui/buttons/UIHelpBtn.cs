using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Makes the button beside it open an entry of the help.</summary>
public sealed class UIHelpBtn : Behaviour
{
    private const string HelpModule = "Game/Help/HelpCtrl";

    public long helpCfgId;

    /// <summary>The page to open at, or -1 to leave that to the help.</summary>
    public long defaultIndex = -1;

    private Button? _helpBtn;
    private LuaTable? _helpCtrl;
    private LuaFunction? _openFunction;

    public LuaTable? HelpCtrl
    {
        get
        {
            if (_helpCtrl is null)
                LuaManager.ActiveEnv?.TryRequire(HelpModule, out _helpCtrl);

            return _helpCtrl;
        }
    }

    public LuaFunction? OpenFunction => _openFunction ??= HelpCtrl?.Get<LuaFunction>("Open");

    public void OnClickHelpBtn() => LuaModules.Release(OpenFunction?.Call(HelpCtrl, helpCfgId, defaultIndex));

    protected override void OnFirstFrame()
    {
        _helpBtn = GetComponent<Button>();
        _helpBtn?.Clicked.Add(OnClickHelpBtn);
    }

    protected override void OnDestroy()
    {
        _helpBtn?.Clicked.Remove(OnClickHelpBtn);
        LuaModules.Release([_openFunction, _helpCtrl]);
        (_openFunction, _helpCtrl) = (null, null);
    }
}
