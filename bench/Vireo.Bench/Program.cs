using BenchmarkDotNet.Running;

// `dotnet run -c Release --project bench/Vireo.Bench -- --filter *Name*` picks benchmarks;
// `-- frames` runs every frame-budget row (or `-- frames <row>…` the named ones) instead.
if (args.Length > 0 && args[0] == "frames")
{
    return Vireo.Bench.FrameBudgets.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Vireo.Bench.FrameBudgets).Assembly).Run(args);
return 0;
