/*
 * Adds the console log sink, then returns Cli.Run's result as exit code.
 */
using PeaParty.Authoring;
using PeaParty.Authoring.Excel;
using PeaParty.Engine.Log;

ExcelLog.Log.AddSink(Logger.ConsoleSink);
return Cli.Run(args, Console.Out, Console.Error);
