using System.Numerics;

/// <summary>The camera of a battle in a maze, which opens the farther off the larger the maze is.</summary>
public sealed class CameraMazeBattle() : BattleCamera(CamType.MazeBattle)
{
    public void EnterBattleMazeMode(float x, float z, int size) =>
        OpenOn(
            new Vector3(x, MobileRTSCam.StageHeight, z),
            size switch
            {
                BattleMapSize.Small => 25f,
                BattleMapSize.Medium => 50f,
                BattleMapSize.Large => 75f,
                _ => null,
            }
        );

    /// <summary>The view is kept while another mode is current, so there is nothing to restore.</summary>
    public void ResumeBattleMazeMode() { }
}
