namespace Wayside.Desktop.Frames;

/// <summary>
/// Where one frame's time went on the main thread, in seconds. The stages follow one another without gaps,
/// so they add up to <see cref="Total"/>. A run with no window has only input and tick; its drawing stages
/// are NaN.
/// </summary>
/// <remarks>
/// A software renderer rasterises on its own threads, mostly once the frame is handed over, so with one the
/// main thread spends most of a heavy frame in <see cref="End"/>, waiting for the picture to be finished.
/// </remarks>
public readonly record struct FrameTiming
{
    public long Frame { get; init; }
    /// <summary>Game time at the end of the frame's step.</summary>
    public float GameTime { get; init; }
    /// <summary>Build index of the scene drawn (the one active after the step).</summary>
    public int Scene { get; init; }

    /// <summary>Reading the devices, and the frame hooks (a play script).</summary>
    public double Input { get; init; }
    /// <summary>One step of the game: components, physics, the UI's input, a scene switch.</summary>
    public double Tick { get; init; }
    /// <summary>Gathering what the camera sees.</summary>
    public double Collect { get; init; }
    /// <summary>Handing the 3D scene to the graphics library: meshes, sky, particles, beams, outlines.</summary>
    public double Draw { get; init; }
    /// <summary>Handing over the HUD, the menus and the statistics line.</summary>
    public double Ui { get; init; }
    /// <summary>The end of the frame: the last batch, screenshots, the buffer swap, the window's events.</summary>
    public double End { get; init; }
    /// <summary>Sleeping to hold the frame cap.</summary>
    public double Wait { get; init; }

    public int DrawCalls { get; init; }
    public int Triangles { get; init; }
    /// <summary>Draw calls the sun's shadow map took this frame, of <see cref="DrawCalls"/>: 0 on a frame that kept
    /// the map it had.</summary>
    public int ShadowDrawCalls { get; init; }

    public bool Drawn => !double.IsNaN(Draw);

    /// <summary>The whole frame.</summary>
    public double Total => Drawn ? Input + Tick + Collect + Draw + Ui + End + Wait : Input + Tick;

    /// <summary>The frame less its sleep: what it cost.</summary>
    public double Busy => Drawn ? Total - Wait : Total;

    /// <summary>A frame of a run with no window.</summary>
    public static FrameTiming Headless(long frame, float gameTime, int scene, double input, double tick) => new()
    {
        Frame = frame,
        GameTime = gameTime,
        Scene = scene,
        Input = input,
        Tick = tick,
        Collect = double.NaN,
        Draw = double.NaN,
        Ui = double.NaN,
        End = double.NaN,
        Wait = double.NaN,
    };
}
