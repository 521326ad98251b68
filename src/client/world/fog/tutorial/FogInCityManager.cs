using System.Linq;
using Quorv.Platform;

/// <summary>The fog over the town in the tutorial. It lifts in five stages, each the shape of one mark object.</summary>
public sealed partial class FogInCityManager : Behaviour
{
    private const int LastStage = 5;
    private const float NotStarted = -1;

    public static FogInCityManager? Instance;

    public GameObject? FogRootGo;
    public FogTwoPhaseManager? Script;

    /// <summary>Starts without waiting for the scripts.</summary>
    public bool TestMode;
    public GameObject? Mark1;
    public GameObject? Mark2;
    public GameObject? Mark3;
    public GameObject? Mark4;
    public GameObject? Mark5;

    /// <summary>Real seconds from the last stage to the end of the fog.</summary>
    public float TimeToClean = 3;

    private float TimeStart = NotStarted;

    static FogInCityManager() => Statics.OnReset(() => Instance = null);

    /// <summary>Whether the fog is running.</summary>
    public bool FogInFunc { get; private set; }

    /// <summary>Resumes at the highest step that has been done.</summary>
    public static void SafeStartOnGuardInit(int guadLevel) =>
        Instance.OrNull()?.InitFog(Enumerable.Range(1, LastStage).LastOrDefault(CityStepOpen));

    public static void SafeCleanOnGuardExit() => Instance.OrNull()?.SelfClean();

    /// <summary>Records a step and shows its stage, unless it was done before.</summary>
    public static void DoInCityStep(int step)
    {
        if (CityStepOpen(step))
            return;

        TutorialFog.Record(TutorialFog.CityStep(step));
        Instance.OrNull()?.EnterStage(step);
    }

    public static bool CityStepOpen(int step) => TutorialFog.IsDone(TutorialFog.CityStep(step));

    /// <summary>True until the last step has been done.</summary>
    public static bool LoadGuideIsland() => !CityStepOpen(LastStage);

    public void InitFog(int phase)
    {
        FogInFunc = phase < LastStage;
        if (!FogInFunc)
            return;

        FogRootGo.OrNull()?.SetActive(true);
        EnterStage(phase);
    }

    /// <summary>Any number but 1 to 5 is stage 0, which has no mark.</summary>
    public void EnterStage(int phase)
    {
        if (!FogInFunc)
            return;

        ShowMark(phase);
        if (phase == LastStage)
            TimeStart = Time.Real;
    }

    public void SelfClean()
    {
        if (!FogInFunc)
            return;

        ShowMark(0);
        End();
    }

    protected override void OnCreate() => Instance = this;

    /// <summary>A destroyed fog would be kept, with its marks, until the next town's.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (TestMode)
            SafeStartOnGuardInit(0);
    }

    protected override void OnUpdate()
    {
        if (FogInFunc && TimeStart > 0 && Time.Real - TimeStart > TimeToClean)
            End();
    }

    private void End()
    {
        FogInFunc = false;
        FogRootGo.OrNull()?.SetActive(false);
        Script.OrNull()?.RevertFog();
    }

    private void ShowMark(int stage)
    {
        GameObject?[] marks = [Mark1, Mark2, Mark3, Mark4, Mark5];
        for (var i = 0; i < marks.Length; i++)
            marks[i].OrNull()?.SetActive(i + 1 == stage);
    }
}
