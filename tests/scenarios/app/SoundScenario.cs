using System;
using System.Linq;
using Game;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Listens to the game: the loading music, a click on the HUD at the player's effect volume and with it turned down,
/// the raid's bell and tune and the music that follows it, and the loading music of a restart at the music volume.
/// </summary>
public sealed class SoundScenario : GameScenario
{
    private const float Audible = 0.02f;

    private readonly Ear ear = new();

    protected override HostOptions Configure(HostOptions options) => base.Configure(options) with { Audio = ear };

    protected override void Play()
    {
        Launch();
        WaitUntil(() => Sounding("shanty") is not null);
        Assert.Equal(0.5f, Sounding("shanty")!.Volume, 3);
        Assert.True(ear.Listen(0.5f) > Audible, "The loading music should be heard.");

        WaitUntilReady();
        Wait(1);
        Assert.Null(Sounding("shanty"));
        ear.Listen(1);
        Assert.True(ear.Listen(0.2f) < 0.001f, "The HUD should be quiet.");

        var uid = GameLogin.Instance.UserInfo!.Uid;
        PlayerPrefs.SetFloat($"music_volume_key{uid}", 0.25f);
        PlayerPrefs.SetFloat($"sfx_volume_key{uid}", 0.4f);
        Assert.Equal(0.4f, ClickOnTheHud(), 3);
        Assert.True(ear.Listen(0.2f) > Audible, "A click on the HUD should be heard.");
        CloseTheGallery();

        PlayerPrefs.SetFloat($"sfx_volume_key{uid}", 0);
        Assert.Equal(0f, ClickOnTheHud());
        Assert.True(ear.Listen(0.2f) < 0.001f, "Effects turned down should not be heard.");
        CloseTheGallery();

        PlayerPrefs.SetFloat($"sfx_volume_key{uid}", 1);
        Raid();

        // The player is known now, so the loading music of a restart plays at the music volume.
        GameRoot.Restart();
        WaitUntil(() => Sounding("shanty") is { Volume: < 0.3f });
        Assert.Equal(0.25f, Sounding("shanty")!.Volume, 3);
        Assert.True(ear.Listen(0.5f) > Audible, "The loading music should be heard again, if softer.");
        WaitUntilReady();
    }

    /// <summary>The raid's sounds are effects, its music too, so the effect volume is the one that applies.</summary>
    private void Raid()
    {
        Click("Raids");
        WaitUntil(() => Shows("First Landfall"));
        ClickText("First Landfall");
        WaitUntil(() => Sounding("bell") is not null);
        WaitUntil(() => Sounding("boarding_reel") is not null, 30);
        Assert.Equal(0.6f, Sounding("boarding_reel")!.Volume, 3);
        Assert.True(ear.Listen(0.5f) > Audible, "The raid's tune should be heard.");

        Wait(1);
        Click("GiveUp");
        Wait(0.5f);
        ClickText("Give up");
        WaitUntil(() => Shows("To the map") || MineGameStartup.IsSafe());
        if (Shows("To the map"))
            ClickText("To the map");

        WaitUntil(MineGameStartup.IsSafe);
        var (tune, volume) = IslandLogicDriver.GetCityStatus() == CityStatus.InCity ? ("shanty", 0.4f) : ("surf", 0.6f);
        if (tune == "shanty")
            HearTheBellBeforeTheJig();
        WaitUntil(() => Sounding(tune) is not null, 5);
        Assert.Equal(volume, Sounding(tune)!.Volume, 3);
        Assert.True(ear.Listen(0.5f) > Audible, "The island's or the sea's music should follow the raid.");
        Snap("island-again");
    }

    /// <summary>The island's music opens with the ship's bell, once, and then plays the jig over and over.</summary>
    private void HearTheBellBeforeTheJig()
    {
        WaitUntil(() => Sounding("bell") is not null, 5);
        Assert.Null(Sounding("shanty"));
        Assert.True(ear.Listen(0.3f) > Audible, "The bell should be heard.");
        WaitUntil(() => Sounding("shanty") is not null, 5);
        var player = Sounding("shanty")!;
        Assert.Null(Sounding("bell"));

        // Round the whole jig and into it again, without the bell between.
        var length = player.Clip!.Length;
        var rung = false;
        for (var heard = 0f; heard < length + 2; heard += 0.5f)
        {
            Wait(0.5f);
            ear.Listen(0.5f);
            rung |= Sounding("bell") is not null;
        }

        Assert.False(rung, "The bell should open the music only.");
        Assert.True(Sounding("shanty") is { Time: < 3 }, "The jig should start again from its top.");
        Assert.True(ear.Listen(0.5f) > Audible, "The jig should be heard again.");
    }

    /// <returns>The volume of the click.</returns>
    private float ClickOnTheHud()
    {
        Click("Gallery");
        WaitUntil(() => Sounding("click") is not null, 1);
        return Sounding("click")!.Volume;
    }

    /// <summary>Closes the gallery, and lets whatever still sounds die away.</summary>
    private void CloseTheGallery()
    {
        WaitUntil(() => Shows("Voyage 1"));
        Click("Close");
        Wait(0.5f);
        ear.Listen(1);
    }

    /// <summary>Stands in for the speakers: the mixer plays only as far as it is listened to.</summary>
    private sealed class Ear : IAudioDevice
    {
        private AudioMixer? mixer;

        public bool Open(AudioMixer mixer)
        {
            this.mixer = mixer;
            return true;
        }

        public void Close() => mixer = null;

        /// <returns>The loudest sample of what was heard.</returns>
        public float Listen(float seconds)
        {
            var samples = new float[(int)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
            mixer?.Mix(samples);
            return samples.Select(MathF.Abs).Append(0).Max();
        }
    }
}
