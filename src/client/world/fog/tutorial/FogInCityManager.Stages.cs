// The stages by name, for signals and buttons that cannot pass a number. The test forms only show the mark.
public sealed partial class FogInCityManager
{
    public static void DoInCityStepOne() => DoInCityStep(1);

    public static void DoInCityStepTwo() => DoInCityStep(2);

    public static void DoInCityStepThree() => DoInCityStep(3);

    public static void DoInCityStepFour() => DoInCityStep(4);

    public static void DoInCityStepFive() => DoInCityStep(5);

    public void EnterZeroStage() => EnterStage(0);

    public void EnterOneStage() => EnterStage(1);

    public void EnterTwoStage() => EnterStage(2);

    public void EnterThreeStage() => EnterStage(3);

    public void EnterFourStage() => EnterStage(4);

    public void EnterFiveStage() => EnterStage(5);

    public void EnterZeroStageTest() => ShowMark(0);

    public void EnterOneStageTest() => ShowMark(1);

    public void EnterTwoStageTest() => ShowMark(2);

    public void EnterThreeStageTest() => ShowMark(3);

    public void EnterFourStageTest() => ShowMark(4);

    public void EnterFiveStageTest() => ShowMark(5);
}
