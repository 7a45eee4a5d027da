using Raylib_cs;

namespace Ridgeback.BareWindow;

/// <summary>
/// Opens a 1280x720 window, presents one cleared frame, says so in the line the game's log uses, and closes.
/// Nothing else is loaded, so the time to that line is what raylib and the runtime cost on their own.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine("window: first frame presented");
        Raylib.CloseWindow();
        return 0;
    }
}
