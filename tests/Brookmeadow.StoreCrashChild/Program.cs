using System.Diagnostics;
using System.Globalization;
using Brookmeadow.Engine.Storage;
using Brookmeadow.StoreCrashChild;

// Commits one generation after another until killed, printing each generation once its commit has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brookmeadow.StoreCrashChild <save path>");
    return 2;
}

using var store = new FileKeyValueStore(args[0]);
int generation = store.GetInt(CrashFarm.GenerationKey);
Console.Out.WriteLine("open " + generation.ToString(CultureInfo.InvariantCulture));
Console.Out.Flush();

// Never outlive a test runner that died without killing us.
var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromSeconds(30))
{
    generation++;
    CrashFarm.Write(store, generation);
    store.Flush();
    store.Commit();
    Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

return 0;
