using System.Linq;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class PveScenario
{
    private void HoldsOutAgainstTheWavesByItself()
    {
        Choose("Gull Rock Watch", "Open", "Unsailed");
        Snap("waves-preview");
        SetSail();
        WaitUntil(() => Shows("Sails on the horizon!"), 5);
        WaitUntil(() => Shots.Any(), 15);
        Wait(0.3f);
        Snap("first-wave");
        WaitUntil(() => Shows("Their captain is coming!"), 15);
        Assert.DoesNotContain(Enemies, enemy => enemy.CfgId is 313 or 314);
        Wait(0.3f);
        Snap("captain-warning");
        WaitUntil(() => Shows("Next wave in"), 5);
        WaitUntil(() => Enemies.Count(enemy => enemy.CfgId is 313 or 314) == 2, 10);
        WaitUntil(() => Shows("The Dread is coming!"), 30);
        Wait(0.3f);
        Snap("boss-warning");
        WaitUntil(() => Enemies.Any(enemy => enemy.isBoss), 10);
        WaitUntil(() => Shots.Any() && Texts.Any(), 15);
        Wait(0.5f);
        Snap("boss");
        WinAndSailHome("waves-won");
    }
}
