/*
 * Passes the typed command line to the spawn manager and shows how that went, while measuring the
 * frame rate. Open wires the buttons to AddClick and DelClick, which run through Run so that a
 * failure becomes a status text. Independently of that, OnUpdate feeds each frame's unscaled
 * length to the rate window and rewrites the read-out.
 */
using System;
using System.Globalization;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The spawn manager's panel: a command line, spawn and delete buttons, a status and a frame-rate read-out.</summary>
public sealed class ParticleSpawnManagerView : Behaviour
{
    public static float fpsSampleInterval = 0.1f;
    public static int fpsSampleWindowLength = 70;

    public InputField? SfxCmds;
    public Label? Text;
    public Label? GadTextFps;
    public Button? AddBut;
    public Button? DelBut;

    private readonly FrameRateWindow rates = new();

    public int FPS => rates.FPS;
    public int AverageFPS => rates.AverageFPS;
    public int MinFPS => rates.MinFPS;
    public int MaxFPS => rates.MaxFPS;

    public int SampleCount => rates.Samples.Count;

    public void Open()
    {
        // Cleared first, so that opening twice does not run a click twice. Handlers added
        // elsewhere are dropped as well.
        AddBut?.Clicked.Clear();
        DelBut?.Clicked.Clear();
        AddBut?.Clicked.Add(AddClick);
        DelBut?.Clicked.Add(DelClick);
    }

    public void AddClick() =>
        Run("Add", () => Manager().EmitNewParticlesCmds(ParticleCommands.ParseAdd(SfxCmds?.Text ?? "")));

    public void DelClick() =>
        Run("Del", () => Manager().DeleteParticlesCmds(ParticleCommands.ParseDelete(SfxCmds?.Text ?? "")));

    public void CalculateTime() => CalculateTime(Time.UnscaledDelta);

    public void CalculateTime(float delta) => rates.Step(delta, fpsSampleInterval, fpsSampleWindowLength);

    protected override void OnCreate() => rates.Reset(fpsSampleInterval, 0, 0);

    protected override void OnUpdate()
    {
        CalculateTime();
        if (GadTextFps.IsAlive())
            GadTextFps.Text = string.Format(
                CultureInfo.InvariantCulture,
                "NF {0} AF {1} LF {2} MF {3}",
                FPS,
                AverageFPS,
                MinFPS,
                MaxFPS
            );
    }

    /// <summary>
    /// Throws rather than returning null, which lets Run show the reason: "Add Fail~ There is no
    /// spawn manager."
    /// </summary>
    private static ParticleSpawnManager Manager() =>
        ParticleSpawnManager.Instance ?? throw new InvalidOperationException("There is no spawn manager.");

    private void Run(string verb, Action work)
    {
        string said;
        try
        {
            work();
            said = verb + " OK~";
        }
        catch (Exception failure)
        {
            said = verb + " Fail~ " + failure.Message;
        }

        if (Text.IsAlive())
            Text.Text = said;
    }
}
