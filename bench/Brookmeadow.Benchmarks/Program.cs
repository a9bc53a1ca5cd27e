/*
 * Picks the soak, the fuzz run or BenchmarkDotNet from the arguments, soak first.
 */
using BenchmarkDotNet.Running;
using Brookmeadow.Benchmarks;

if (args.Contains(SeasonSoak.Switch))
{
    return SeasonSoak.Run(args);
}
if (args.Contains(SaveFuzz.Switch))
{
    return SaveFuzz.Run(args);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
