using static ProcessAnalyseManager;

namespace Game.Scripts.CityBuildings;

/// <summary>The scripts' way into the home city.</summary>
public static class CityBuildManager
{
    /// <summary>Set by the scripts once the city stands. Start-up waits for it.</summary>
    public static bool Ready
    {
        get => Data.Ready;
        set
        {
            if (value && !Data.Ready)
            {
                ProcessAnalyseManager.Start(PipelineStage.LoadTimeLine, SubPipelineStage.Normal, 0, true);
                GameRoot.Instance.SetLaunchGuideFlag();
            }

            Data.Ready = value;
        }
    }

    private static CityBuildManagerData Data => CityBuildManagerData.Instance;
}
