using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Spearfall.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
