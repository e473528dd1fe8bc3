/*
 * Plays the mixer's sound through a mono float stream that asks for samples as it needs them.
 * TryOpen starts SDL's audio, opens the stream with Feed as its callback and sets it running;
 * Dispose takes the same things down. Mixer.HasOutput is raised before the first callback and
 * lowered once the stream is gone.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quelt.Engine.Audio;
using Quelt.Engine.Logging;
using SDL;
using static SDL.SDL3;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>Feeds the <see cref="Mixer"/> to the default sound device, on SDL's sound thread.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int SamplesAtATime = 512;

    private readonly SDL_AudioStream* stream;

    private SoundOutput(SDL_AudioStream* stream) => this.stream = stream;

    /// <returns>Null when there is no sound device.</returns>
    public static SoundOutput? TryOpen()
    {
        // Comes before audio starts, as looking for devices is what makes ALSA print.
        QuietenAlsa();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            var format = new SDL_AudioSpec
            {
                format = SDL_AudioFormat.SDL_AUDIO_F32LE,
                channels = 1,
                freq = AudioClip.SampleRate,
            };
            var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
            if (stream is not null)
            {
                // SDL opens the stream paused, so this is set before Feed can run.
                Mixer.HasOutput = true;
                SDL_ResumeAudioStreamDevice(stream);
                return new(stream);
            }
            // SDL counts subsystem starts, so the successful one above needs its own quit when no
            // stream opens.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        EngineLog.Info("There is no sound device; running silent.");
        return null;
    }

    public void Dispose()
    {
        // This also closes the device opened with the stream, so Feed has stopped before the
        // subsystem quits.
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        Mixer.HasOutput = false;
    }

    /// <summary>On a machine with no sound card, ALSA would print a screenful of complaints.</summary>
    private static void QuietenAlsa()
    {
        if (
            NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)
        )
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
    }

    /// <summary>
    /// ALSA passes arguments, but under cdecl the caller clears them away, so a handler that
    /// declares none works.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore() { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint userData, SDL_AudioStream* stream, int bytesNeeded, int totalBytes)
    {
        var samples = stackalloc float[SamplesAtATime];
        // Whole blocks of 2048 bytes are sent, so 3000 bytes needed brings 4096; the stream queues
        // the surplus.
        for (; bytesNeeded > 0; bytesNeeded -= SamplesAtATime * sizeof(float))
        {
            Mixer.Mix(new(samples, SamplesAtATime));
            SDL_PutAudioStreamData(stream, (nint)samples, SamplesAtATime * sizeof(float));
        }
    }
}
