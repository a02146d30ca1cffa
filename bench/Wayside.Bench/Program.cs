using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Wayside.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Wayside.Bench.PhysicsStepBench).Assembly).Run(args);
