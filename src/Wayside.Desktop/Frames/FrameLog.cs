using System.Globalization;
using System.Text;
using Wayside.Desktop.Rendering;
using Wayside.Platform;

namespace Wayside.Desktop.Frames;

/// <summary>
/// Writes every frame's timing by stage to a CSV file, one row a frame, times in milliseconds: for finding
/// out where a slow machine spends its frames, and for the frame-time benchmark.
/// </summary>
/// <remarks>
/// A run with no window writes only the columns it has (<see cref="HeadlessColumns"/>). Rows are formatted
/// into a reused buffer, so logging allocates nothing per frame and cannot itself cause collection pauses;
/// the file is flushed every couple of seconds of frames and when the run ends.
/// </remarks>
public sealed class FrameLog : IFrameHook, IDisposable
{
    public static readonly string[] WindowColumns =
        ["frame", "game_time_s", "scene", "input_ms", "tick_ms", "collect_ms", "draw_ms", "ui_ms", "end_ms", "wait_ms", "total_ms", "draw_calls", "triangles", "shadow_draw_calls"];
    public static readonly string[] HeadlessColumns = ["frame", "game_time_s", "scene", "input_ms", "tick_ms", "total_ms"];

    private const int FlushEveryFrames = 120;

    private readonly StreamWriter writer;
    private readonly bool window;
    private readonly char[] line = new char[512];
    private long rows;

    private FrameLog(StreamWriter writer, bool window)
    {
        this.writer = writer;
        this.window = window;
        writer.Write(string.Join(',', window ? WindowColumns : HeadlessColumns));
        writer.Write('\n');
    }

    public string Path { get; private init; } = "";

    /// <summary>Opens (replacing) the log at <paramref name="path"/>, making its folder if need be.</summary>
    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static FrameLog Create(string path, bool window)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FrameLog(new StreamWriter(stream, new UTF8Encoding(false), 1 << 16), window) { Path = full };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"Cannot write the frame log '{path}': {e.Message}", e);
        }
    }

    public void FrameDone(GameRuntime runtime, in FrameTiming frame, SceneRenderer? renderer) => Write(frame);

    public void Ended(GameRuntime runtime) => Dispose();

    public void Write(in FrameTiming f)
    {
        var span = line.AsSpan();
        int n = 0;
        Integer(span, ref n, f.Frame);
        Number(span, ref n, f.GameTime, "0.####");
        Integer(span, ref n, f.Scene);
        Milliseconds(span, ref n, f.Input);
        Milliseconds(span, ref n, f.Tick);
        if (window)
        {
            Milliseconds(span, ref n, f.Collect);
            Milliseconds(span, ref n, f.Draw);
            Milliseconds(span, ref n, f.Ui);
            Milliseconds(span, ref n, f.End);
            Milliseconds(span, ref n, f.Wait);
        }
        Milliseconds(span, ref n, f.Total);
        if (window)
        {
            Integer(span, ref n, f.DrawCalls);
            Integer(span, ref n, f.Triangles);
            Integer(span, ref n, f.ShadowDrawCalls);
        }
        span[n - 1] = '\n'; // the last separator ends the row
        writer.Write(span[..n]);
        if (++rows % FlushEveryFrames == 0) writer.Flush();
    }

    private static void Milliseconds(Span<char> s, ref int n, double seconds) => Number(s, ref n, seconds * 1000.0, "0.###");

    private static void Number(Span<char> s, ref int n, double v, string format)
    {
        if (!double.IsNaN(v) && v.TryFormat(s[n..], out int written, format, CultureInfo.InvariantCulture)) n += written;
        s[n++] = ',';
    }

    private static void Integer(Span<char> s, ref int n, long v)
    {
        v.TryFormat(s[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        s[n++] = ',';
    }

    public void Dispose() => writer.Dispose();

    /// <summary>Reads a log back (either kind); the stages a headless log has no column for are NaN.</summary>
    /// <exception cref="FormatException">A row does not match the header.</exception>
    public static List<FrameTiming> Read(string path)
    {
        using var reader = new StreamReader(path);
        var header = (reader.ReadLine() ?? throw new FormatException($"{path} is empty.")).Split(',');
        int Column(string name) => Array.IndexOf(header, name);
        int frame = Column("frame"), time = Column("game_time_s"), scene = Column("scene"), input = Column("input_ms"),
            tick = Column("tick_ms"), collect = Column("collect_ms"), draw = Column("draw_ms"), ui = Column("ui_ms"),
            end = Column("end_ms"), wait = Column("wait_ms"), calls = Column("draw_calls"), tris = Column("triangles"),
            shadowCalls = Column("shadow_draw_calls");
        if (frame < 0 || time < 0 || scene < 0 || input < 0 || tick < 0) throw new FormatException($"{path} is not a frame log.");

        var frames = new List<FrameTiming>();
        int lineNumber = 1;
        while (reader.ReadLine() is { } row)
        {
            lineNumber++;
            if (row.Length == 0) continue;
            var cells = row.Split(',');
            if (cells.Length != header.Length) throw new FormatException($"{path}:{lineNumber}: {cells.Length} cells under {header.Length} columns.");
            double Cell(int i, double scale)
            {
                if (i < 0 || cells[i].Length == 0) return double.NaN;
                return double.TryParse(cells[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
                    ? v * scale
                    : throw new FormatException($"{path}:{lineNumber}: '{cells[i]}' is not a number.");
            }
            double Ms(int i) => Cell(i, 0.001);
            frames.Add(new FrameTiming
            {
                Frame = (long)Cell(frame, 1),
                GameTime = (float)Cell(time, 1),
                Scene = (int)Cell(scene, 1),
                Input = Ms(input),
                Tick = Ms(tick),
                Collect = Ms(collect),
                Draw = Ms(draw),
                Ui = Ms(ui),
                End = Ms(end),
                Wait = Ms(wait),
                DrawCalls = calls < 0 ? 0 : (int)Cell(calls, 1),
                Triangles = tris < 0 ? 0 : (int)Cell(tris, 1),
                ShadowDrawCalls = shadowCalls < 0 ? 0 : (int)Cell(shadowCalls, 1),
            });
        }
        return frames;
    }
}
