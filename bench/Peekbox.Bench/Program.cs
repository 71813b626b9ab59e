using BenchmarkDotNet.Running;

// Benchmarks of the engine's hot paths. `--quick <group>` runs a short in-process measurement and prints JSON;
// anything else goes to BenchmarkDotNet's own switcher.
return Peekbox.Bench.QuickRunner.TryRun(args, out int code) ? code : RunFull(args);

static int RunFull(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Peekbox.Bench.QuickRunner).Assembly).Run(args);
    return 0;
}
