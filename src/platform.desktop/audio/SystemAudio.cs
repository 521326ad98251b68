/*
 * Plays an AudioMixer's sound through an SDL audio stream that pulls its data. Open starts the
 * stream with a handle to the mixer, SDL calls Feed when the stream needs more, and Feed mixes
 * blocks into it until the request is met. Close takes the stream, the handle and the subsystem
 * down again. Feed can run on a thread of SDL's own, so Mix may run beside the caller's thread.
 */
using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>The system's default sound output. SDL follows the player's choice of device, and converts for it.</summary>
public sealed unsafe class SystemAudio : IAudioDevice
{
    private const int BlockFrames = 512;
    private const int FrameBytes = AudioMixer.Channels * sizeof(float);

    private GCHandle<AudioMixer> _mixer;
    private SDL_AudioStream* _stream;

    public bool Open(AudioMixer mixer)
    {
        AlsaDiagnostics.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            ReportSilence();
            return false;
        }

        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = AudioMixer.Channels,
            freq = AudioMixer.SampleRate,
        };
        // Native code can carry only a plain pointer, and the handle also keeps the mixer from
        // being collected until Close.
        _mixer = new GCHandle<AudioMixer>(mixer);
        _stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK,
            &format,
            &Feed,
            GCHandle<AudioMixer>.ToIntPtr(_mixer)
        );
        // SDL opens such a stream paused, so without the resume Feed would not be called.
        if (_stream is not null && SDL_ResumeAudioStreamDevice(_stream))
        {
            return true;
        }

        // The report comes before Close, whose SDL calls could replace the error text it reads.
        ReportSilence();
        Close();
        return false;
    }

    public void Close()
    {
        // Destroying the stream waits for a callback under way, so the handle is safe to free after it.
        SDL_DestroyAudioStream(_stream);
        _stream = null;
        _mixer.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private static void ReportSilence() =>
        Log.Info($"There is no audio device, so the game is silent ({SDL_GetError()}).");

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixerHandle, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var mixer = GCHandle<AudioMixer>.FromIntPtr(mixerHandle).Target;
        var block = stackalloc float[BlockFrames * AudioMixer.Channels];
        // The request is rounded up to whole frames, then served in blocks that fit the stack
        // buffer: 1,300 frames go as 512, 512 and 276.
        for (var left = (bytesWanted + FrameBytes - 1) / FrameBytes; left > 0; left -= BlockFrames)
        {
            var frames = Math.Min(left, BlockFrames);
            mixer.Mix(new Span<float>(block, frames * AudioMixer.Channels));
            SDL_PutAudioStreamData(stream, (nint)block, frames * FrameBytes);
        }
    }
}
