using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>The tutorial's make-believe fog round the home island, which blends from one texture to another.</summary>
public sealed class FogOutCityManager : Behaviour
{
    public static FogOutCityManager? Instance;

    public Texture? PreTex;
    public Texture? PostTex;

    /// <summary>Otherwise <see cref="MarkArea"/> is given from the home island.</summary>
    public bool IsWorldPos;

    /// <summary>The least x and z, the width and the depth.</summary>
    public Vector4 MarkArea;

    /// <summary>Shows the fog without waiting for the scripts.</summary>
    public bool TestMode;

    /// <summary>How much of the blend a second does.</summary>
    public float RadioSpeed;

    private bool HasPreFakeFog;
    private bool HasCleanFakeFog;
    private bool UpdateRadio;

    static FogOutCityManager() => Statics.OnReset(() => Instance = null);

    public float NowRadio { get; private set; }

    private static MapFogCtrlEx? WorldFog => MapFogCtrlEx.Instance.OrNull();

    public static void SafeStartOnGuardInit()
    {
        Log.Info("lw8 ararr");
        if (!TutorialFog.IsDone(TutorialFog.OutOfCityDone))
            Instance.OrNull()?.PreFakeFog();
    }

    public static void DoOutCityStep() => Instance.OrNull()?.OpenFog();

    public static void RecordDoneFlag() => TutorialFog.Record(TutorialFog.OutOfCityDone);

    public static void SafeCleanOnGuardExit() => Instance.OrNull()?.SelfClean();

    /// <summary>Shows the first texture in place of the world's fog. It works once.</summary>
    public void PreFakeFog()
    {
        if (HasPreFakeFog)
            return;

        HasPreFakeFog = true;
        WorldFog?.ChangeGuideBattleTexMode2(MarkArea, PreTex, PostTex);
    }

    public void OpenFog() => (UpdateRadio, NowRadio) = (true, 0);

    public void SelfClean()
    {
        UpdateRadio = false;
        if (!HasPreFakeFog || HasCleanFakeFog)
            return;

        HasCleanFakeFog = true;
        WorldFog?.RevertGuideBattleTexMode2();
    }

    protected override void OnCreate()
    {
        Instance = this;
        if (!IsWorldPos && MapUtils.MainIslandPosition is { } home)
            MarkArea += new Vector4(home.X, home.Z, 0, 0);
    }

    /// <summary>A destroyed fog would be kept, with its camera and its clouds, until the next tutorial's.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (TestMode)
            PreFakeFog();
    }

    protected override void OnUpdate()
    {
        if (!UpdateRadio)
            return;

        NowRadio = Maths.Clamp01(NowRadio + Time.Delta * RadioSpeed);
        WorldFog?.UpdateRadioOnFogGuideMode2(NowRadio);
    }
}
