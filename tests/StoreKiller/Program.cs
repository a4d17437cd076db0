using PeaParty.Engine.Log;
using PeaParty.Engine.Store;
using PeaParty.StoreKiller;

// Usage: StoreKiller FOLDER FIRST — writes the values of StoreKillPattern from write FIRST on, one set at a time,
// printing each write's number once the store has returned from it, until the process is killed.
if (args.Length != 2 || !int.TryParse(args[1], out int first))
{
    Console.Error.WriteLine("usage: StoreKiller FOLDER FIRST");
    return 2;
}
var log = new Logger();
log.AddSink(Logger.ConsoleSink);
using var store = SqliteSettingsStore.Open(args[0], log);
var output = Console.Out;
for (int i = first; ; i++)
{
    StoreKillPattern.Write(store, i);
    output.WriteLine(i);
    output.Flush();
}
