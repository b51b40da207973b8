using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a window costs to show its first frame: open it as the game does (1280x720, resizable), clear one
// frame, print when that frame was shown (on the clock the benchmark reads) and the peak working set.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bus Route");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare window: no window could be opened");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
var firstFrame = Stopwatch.GetTimestamp();
using (var self = Process.GetCurrentProcess())
{
    var peakMb = (self.PeakWorkingSet64 / (1024.0 * 1024.0)).ToString(CultureInfo.InvariantCulture);
    Console.Out.WriteLine($"RESULT {{\"firstFrameTimestamp\":{firstFrame},\"peakWorkingSetMb\":{peakMb}}}");
}

Raylib.CloseWindow();
return 0;
