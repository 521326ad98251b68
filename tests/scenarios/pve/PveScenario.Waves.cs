using System;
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
        _framing = new FightFramingWatch();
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
        // The sloop sent at The Dread closes with it, and lies by it as it sinks: the word and skull of the sinking
        // stand by the wreck, not on the sloop afloat beside it, as the watch of the fight's texts sees.
        var (sloop, dread) = (Fleets.First(), Enemies.First(enemy => enemy.isBoss));
        WaitUntil(() => IsInTheWindow(OnScreen(dread.RealPos)), 10);
        Drag(OnScreen(sloop.RealPos), OnScreen(dread.RealPos), 0.4f);
        WaitUntil(() => sloop.TargetSceneObjectKey == dread.Sok, 2);
        WaitUntil(() => Shots.Any() && Texts.Any(), 15);
        Wait(0.5f);
        Snap("boss");
        WaitUntil(() => !dread.IsAlive, 40);
        Wait(0.4f);
        Snap("dread-sunk-by-the-sloop");
        WaitUntil(() => Shows("Victory"), 60);
        var framing = _framing!;
        _framing = null;
        Assert.True(
            framing.Frames == 0,
            $"The waves were fought out of the window in {framing.Frames} frames: {framing}."
        );
        WinAndSailHome("waves-won");
    }

    private FightFramingWatch? _framing;

    // The first pictures of a fight cut by the window's edge are kept, to be seen as the player saw it.
    private const int CutPictures = 3;
    private int _cutSaved;

    protected override void Watch(long frame)
    {
        base.Watch(frame);
        if (_framing?.Look(frame) is { } cut && _cutSaved < CutPictures)
        {
            _cutSaved++;
            Console.WriteLine($"Cut: {cut}");
            Snap($"fight-cut-{frame}");
        }
    }
}
