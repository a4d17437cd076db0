using PeaParty.Engine.Log;

namespace PeaParty.Authoring.Excel;

/// <summary>The one logger of the workbook reader and writer; the tool prints it, tests capture it.</summary>
public static class ExcelLog
{
    public static Logger Log { get; } = new();
}
