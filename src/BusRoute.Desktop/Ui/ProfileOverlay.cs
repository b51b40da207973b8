using System.Globalization;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// The F3 overlay: where the frame time goes, section by section, averaged over half a second so the
/// figures can be read (present includes the wait for the next frame at the 60 fps cap). Its lines are
/// formatted only when the average changes.
/// </summary>
internal sealed class ProfileOverlay
{
    private const int AveragedFrames = 30;
    private const int FontSize = 16;
    private const int LineHeight = 18;
    private static readonly Color Backing = new(0, 0, 0, 170);
    private static readonly ProfileSection[] Sections = Enum.GetValues<ProfileSection>();

    private readonly double[] _sums = new double[FrameProfile.SectionCount];
    private readonly string[] _lines = new string[FrameProfile.SectionCount + 1];
    private double _frameSum;
    private int _summed;

    public bool Visible { get; set; }

    /// <summary>Adds the last completed frame to the average; draws the lines when shown.</summary>
    public void Paint(FrameProfile profile)
    {
        if (!Visible)
        {
            return;
        }

        _frameSum += profile.LastFrameMs;
        foreach (var section in Sections)
        {
            _sums[(int)section] += profile.LastMs(section);
        }

        if (++_summed >= AveragedFrames || _lines[0] is null)
        {
            Format();
        }

        // Bottom left, clear of the clock and the buttons.
        var height = LineHeight * _lines.Length + 8;
        var top = Raylib.GetScreenHeight() - height - 4;
        Raylib.DrawRectangle(4, top, 230, height, Backing);
        for (var i = 0; i < _lines.Length; i++)
        {
            Raylib.DrawText(_lines[i], 10, top + 4 + i * LineHeight, FontSize, Color.White);
        }
    }

    private void Format()
    {
        var frames = Math.Max(_summed, 1);
        var frameMs = _frameSum / frames;
        _lines[0] = string.Create(CultureInfo.InvariantCulture, $"frame {frameMs:0.00} ms ({1000.0 / Math.Max(frameMs, 1e-3):0} fps)");
        foreach (var section in Sections)
        {
            var ms = _sums[(int)section] / frames;
            _lines[1 + (int)section] = string.Create(CultureInfo.InvariantCulture, $"{section.ToString().ToLowerInvariant(),-10} {ms,6:0.00} ms");
            _sums[(int)section] = 0;
        }

        _frameSum = 0;
        _summed = 0;
    }
}
