using Quorv.Platform;

/// <summary>The scripts' switches for escorts.</summary>
public static class FormationLuaCall
{
    /// <summary>The manager stands terminated because it was switched off.</summary>
    private static bool alreadySet;

    static FormationLuaCall() => Statics.OnReset(() => (Enable, alreadySet, LuaForceDisable) = (true, false, false));

    public static bool Enable { get; set; } = true;

    public static bool LuaForceDisable { get; set; }

    public static void SwitchFormationEnable(bool value)
    {
        if (value == Enable || LuaForceDisable)
            return;

        Enable = value;
        if (!value)
            FormationManager.Instance.Terminate();
        else if (alreadySet)
            FormationManager.Instance.Startup();

        alreadySet = !value;
    }

    /// <summary>Turns escorts off for good.</summary>
    public static void LuaSwitchFormationDisable()
    {
        LuaForceDisable = true;
        FormationManager.Instance.Terminate();
    }
}
