using System.Diagnostics;
using System.Globalization;
using Brookmeadow.Engine.Storage;
using Brookmeadow.StoreCrashChild;

if (args is ["--serve", var servePath])
{
    return Serve(servePath);
}

// Commits one generation after another until killed, printing each generation once its commit has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brookmeadow.StoreCrashChild <save path> | --serve <save path>");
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

// The game's own store for a test that plays in another process: opened as the game opens it at start-up, it
// answers with everything it found, then commits each store it is sent, until told to quit or killed.
static int Serve(string path)
{
    try
    {
        DailyBackups.KeepEarlierDay(path, DateTime.Now);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("The daily backup failed: " + e.Message);
        return 1;
    }

    using var input = new BinaryReader(Console.OpenStandardInput());
    using var output = new BinaryWriter(Console.OpenStandardOutput());
    using var store = new FileKeyValueStore(path);
    output.Write(StoreWire.Opened);
    output.Write((int)store.LoadReport.Status);
    StoreWire.WriteStore(output, store.Values);
    output.Flush();

    // A test runner that died leaves the pipe closed: reading it then ends the child.
    while (StoreWire.ReadStore(input) is { } values)
    {
        StoreWire.Apply(store, values);
        store.Flush();
        output.Write(StoreWire.Begun);
        output.Flush();
        store.Commit();
        output.Write(StoreWire.Done);
        output.Flush();
    }

    return 0;
}
