/*
 * Checks the conversion of float samples to 16-bit ones.
 */
using BusRoute.Desktop.Audio;

namespace BusRoute.Desktop.Tests;

public class Pcm16Tests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767; 0.5 gives 16383.5, rounded to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_convert_to_16_bit_and_clip_instead_of_wrapping(float sample, short expected) =>
        Assert.Equal([expected], Pcm16.From([sample]));

    [Fact]
    public void An_empty_clip_converts_to_no_samples() => Assert.Empty(Pcm16.From([]));
}
