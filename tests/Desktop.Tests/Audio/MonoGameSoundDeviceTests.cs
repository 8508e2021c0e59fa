using CastleFling.Desktop.Audio;

namespace CastleFling.Desktop.Tests.Audio;

public sealed class MonoGameSoundDeviceTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)] // loud mixes clip instead of wrapping round
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_become_little_endian_16_bit(float sample, short expected)
    {
        byte[] pcm = MonoGameSoundDevice.ToPcm16(new[] { sample, 0f });

        Assert.Equal(4, pcm.Length);
        Assert.Equal(expected, BitConverter.ToInt16(pcm, 0));
        Assert.Equal(0, BitConverter.ToInt16(pcm, 2));
    }
}
