using BenchmarkDotNet.Running;

// Runs the benchmarks picked on the command line (for example: --filter '*FrameStep*').
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
