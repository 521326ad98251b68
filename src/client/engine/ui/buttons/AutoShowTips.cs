using Game.Scripts.Utility;
using Quorv.Platform;

namespace Game;

/// <summary>Has the scripts show a tip when the button beside it is clicked.</summary>
[Requires(typeof(Button))]
public sealed class AutoShowTips : Behaviour
{
    /// <summary>The key of the tip's text.</summary>
    public string key = "";
    public bool isAlignmentCenter;
    public bool EnableShowTips = true;

    public string ShowKey
    {
        set => key = value;
    }

    public void ShowCommonTips()
    {
        if (!EnableShowTips)
            return;

        if (string.IsNullOrEmpty(key))
        {
            Log.Error("key can not be null !");
            return;
        }

        using var show = Utils.UtilityTable?.Get<Quorv.Scripting.LuaFunction>("ShowCommonTip");
        show?.Call(Transform, null, LocalizeUtils.Instance.Get(key), isAlignmentCenter);
    }

    protected override void OnCreate() => GetComponent<Button>()!.Clicked.Add(ShowCommonTips);
}
