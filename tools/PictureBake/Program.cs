using PeaParty.PictureBake;

// Run by the desktop program's build: dotnet PeaParty.PictureBake.dll CONTENT-DIR OUT-DIR
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PeaParty.PictureBake CONTENT-DIR OUT-DIR");
    return 64;
}
return Baker.BakeAll(args[0], args[1], Console.Error);
