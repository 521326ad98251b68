using Game;
using GameEngine.Net;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A login answer that puts the player's island where no number is, as a forged server sent it: the game still starts,
/// logs what it refused, and puts the island and the camera in the middle of the map, where the sea's clouds and the
/// home's marker on the minimap stand, rather than over nothing.
/// </summary>
public sealed class ForgedIslandScenario : GameScenario
{
    protected override void Play()
    {
        Server.Gate.Faults.Edit<User.Login.Response>(answer =>
        {
            answer.UserInfo.IsLandVector2F = new Vector2f { X = float.NaN, Y = float.NaN };
            answer.UserInfo.IslandInfo.MapVctor2F = new Vector2f { X = float.NaN, Y = float.NaN };
        });
        using (Provoke("and a stand-in took its place: User.Login.Response at userInfo."))
            Boot();

        Wait(2);
        var home = Snap("home");
        var seen = MobileRTSCam.NormalCamera!.GetCurrentViewPoint();
        Assert.True(MapUtils.IsOnMap(seen), $"The sea camera is at {seen}: the player sees an empty sea");
        var island = GWManager.Instance.UserIslandSceneObject!.Position.XZ;
        Assert.Equal(new System.Numerics.Vector2(Intake.StandInCoordinate), island);
        Assert.True(home.CountColors() > 1000, "The sea and its clouds should be drawn round the island.");
    }
}
