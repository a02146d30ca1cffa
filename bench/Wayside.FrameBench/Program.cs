using Wayside.FrameBench;

// bench/frame-bench.sh [--paths yard,night] [--rounds N] [--out DIR] [--screenshots] [--width W --height H] [--no-headless]
try
{
    var options = BenchOptions.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(BenchOptions.Usage);
        return 0;
    }
    if (options.Child is { } path)
        return PathRun.Run(BenchPath.Named(path), options.Out, options.Width, options.Height, options.Screenshots);
    return Benchmark.Run(options);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 64;
}
