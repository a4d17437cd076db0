/*
 * Parses the arguments, then returns the host's exit code unless an earlier check ends the run.
 */
using PeaParty.Desktop;

var options = CommandLine.Parse(args, out var problem);
if (options is null)
{
    Console.Error.WriteLine($"PeaParty: {problem}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.HelpText);
    return 0;
}
// Probed only after help, so help still prints where no display exists.
if (DisplayProbe.Problem() is string noDisplay)
{
    Console.Error.WriteLine($"PeaParty cannot open its window: {noDisplay}.");
    return 3;
}
using var host = new DesktopHost(options);
return host.Run();
