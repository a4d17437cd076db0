using ClosedXML.Excel;

namespace PeaParty.Authoring.Excel;

internal static class WorkbookBytes
{
    /// <summary>The workbook as the bytes of an xlsx file, so that it can be written with <see cref="Files.FileBatch"/>.</summary>
    public static byte[] Of(XLWorkbook book)
    {
        using var stream = new MemoryStream();
        book.SaveAs(stream);
        return stream.ToArray();
    }
}
