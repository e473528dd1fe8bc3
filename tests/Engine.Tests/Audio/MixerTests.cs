/*
 * Checks the mixer's output buffer, the 16-bit samples of generated clips, and playback timed by
 * frames alone. HasOutput is static, so the test that turns it on turns it off again.
 */
using Quelt.Engine.Audio;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Audio;

public sealed class MixerTests : EngineTest
{
    [Fact]
    public void PlaysFromItsPositionAtItsVolumeAndFadesOutWhenStopped()
    {
        Mixer.HasOutput = true;
        // The wave's value is its time, so position 0.5 at volume 0.5 is heard as 0.25.
        var ramp = AudioClip.FromWave(1, seconds => seconds);
        _ = ramp.Samples;
        var source = new SceneObject().AddComponent(
            new AudioSource
            {
                Clip = ramp,
                Volume = 0.5f,
                Position = 0.5f,
            }
        );
        var heard = new float[512];

        source.Play();
        Mixer.Mix(heard);
        Assert.Equal(0.25f, heard[0], 0.001f);

        source.Stop();
        Mixer.Mix(heard);
        Mixer.HasOutput = false;
        // The fade starts near the old level and reaches exactly zero within one buffer, over the
        // samples that the first mix left there.
        Assert.True(heard is [> 0.2f, .., 0]);
    }

    /// <summary>
    /// Half of 32767 is 16383.5, which is rounded to 16384 and not cut; the lower limit is -32767,
    /// mirroring the upper.
    /// </summary>
    [Theory]
    [InlineData(1.5f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(-0.5f, -16384)]
    public void ALevelIsKeptIn16BitsAndBeyondFullScaleIsClippedRatherThanWrapped(float level, short sample) =>
        Assert.Equal(sample, AudioClip.FromWave(0.01f, _ => level).Samples[^1]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeepsTimeWithNoDevice(bool loop)
    {
        var source = new SceneObject().AddComponent(
            new AudioSource
            {
                Clip = AudioClip.FromWave(1, _ => 0),
                Loop = loop,
                PlaysOnEnable = true,
            }
        );
        // Three frames reach 0.75 s of a one-second clip and six reach 1.5 s, where only a looping
        // source still plays.
        Step(3, seconds: 0.25f);
        Assert.True(source.IsPlaying);
        Step(3, seconds: 0.25f);
        Assert.Equal(loop, source.IsPlaying);
    }
}
