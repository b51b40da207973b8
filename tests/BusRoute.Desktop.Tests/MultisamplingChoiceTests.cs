/*
 * Checks when the window asks for multisampling.
 */
namespace BusRoute.Desktop.Tests;

public sealed class MultisamplingChoiceTests
{
    /// <summary>
    /// Auto turns it off for renderer names that mean software drawing and on for others, even
    /// 'unknown'; On and Off win whatever the renderer is.
    /// </summary>
    [Theory]
    [InlineData(MsaaChoice.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(MsaaChoice.Auto, "softpipe", false)]
    [InlineData(MsaaChoice.Auto, "Software Rasterizer", false)]
    [InlineData(MsaaChoice.Auto, "Example Graphics 3000", true)]
    [InlineData(MsaaChoice.Auto, "unknown", true)]
    [InlineData(MsaaChoice.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(MsaaChoice.Off, "Example Graphics 3000", false)]
    public void Multisampling_follows_the_setting_and_the_renderer(MsaaChoice choice, string renderer, bool expected) =>
        Assert.Equal(expected, WindowOpener.WantsMultisampling(choice, renderer));
}
