using System.IO.Compression;
using System.Xml;

namespace PeaParty.Authoring.Excel;

/// <summary>Looks into an xlsx file before the spreadsheet library opens it: a workbook is a zip of XML parts, and the
/// library unpacks and trusts them whole. Past these limits a file is no data table of this game (or is a zip bomb);
/// a cell that points at a shared string the workbook does not have would be read as nothing.</summary>
internal static class WorkbookLimits
{
    public const long MaxFileBytes = 20 << 20;
    public const long MaxUnpackedBytes = 64 << 20;
    public const int MaxParts = 500;
    public const int MaxRows = 10_000;
    public const int MaxCells = 200_000;

    /// <summary>What is wrong with the workbook's make-up, each fault one line (empty when it is fit to open).</summary>
    public static List<string> Faults(string path)
    {
        var faults = new List<string>();
        if (new FileInfo(path).Length > MaxFileBytes) return [$"the file is larger than {MaxFileBytes >> 20} MB"];
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(path);
        }
        catch (InvalidDataException)
        {
            return []; // not a zip at all: the library says so in its own words
        }
        using (zip)
        {
            if (zip.Entries.Count > MaxParts) return [$"it has {zip.Entries.Count} parts (at most {MaxParts})"];
            var budget = new UnpackBudget(MaxUnpackedBytes);
            try
            {
                int sharedStrings = zip.GetEntry("xl/sharedStrings.xml") is { } strings ? CountSharedStrings(strings, budget) : 0;
                foreach (var sheet in zip.Entries.Where(e => e.FullName.StartsWith("xl/worksheets/", StringComparison.Ordinal) && e.FullName.EndsWith(".xml", StringComparison.Ordinal)))
                    ScanSheet(sheet, sharedStrings, budget, faults);
            }
            catch (UnpackBudget.SpentException)
            {
                return [$"it unpacks to more than {MaxUnpackedBytes >> 20} MB"];
            }
            catch (Exception ex) when (ex is XmlException or InvalidDataException)
            {
                return [$"a part is damaged ({ex.Message})"];
            }
        }
        return faults;
    }

    private static int CountSharedStrings(ZipArchiveEntry entry, UnpackBudget budget)
    {
        using var reader = Open(entry, budget);
        int count = 0;
        while (reader.Read())
            if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "si" && reader.Depth == 1) count++;
        return count;
    }

    private static void ScanSheet(ZipArchiveEntry entry, int sharedStrings, UnpackBudget budget, List<string> faults)
    {
        string sheet = Path.GetFileNameWithoutExtension(entry.Name);
        using var reader = Open(entry, budget);
        int cells = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.LocalName == "row" && int.TryParse(reader.GetAttribute("r"), out int row) && row > MaxRows)
            {
                faults.Add($"{sheet} has a row {row} (at most {MaxRows} rows)");
                return;
            }
            if (reader.LocalName != "c") continue;
            if (++cells > MaxCells)
            {
                faults.Add($"{sheet} has more than {MaxCells} cells");
                return;
            }
            if (reader.GetAttribute("t") != "s") continue;
            string cell = reader.GetAttribute("r") ?? "?";
            if (ReadValue(reader) is string value && (!int.TryParse(value, out int index) || index < 0 || index >= sharedStrings))
                faults.Add($"{sheet}, cell {cell} points at shared string {value}, but the workbook has {sharedStrings}");
        }
    }

    /// <summary>The text of the cell's value element (the reader is on the cell and is left at its end).</summary>
    private static string? ReadValue(XmlReader reader)
    {
        if (reader.IsEmptyElement) return null;
        int depth = reader.Depth;
        while (reader.Read() && reader.Depth > depth)
            if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "v") return reader.ReadElementContentAsString();
        return null;
    }

    private static XmlReader Open(ZipArchiveEntry entry, UnpackBudget budget) =>
        XmlReader.Create(new BudgetStream(entry.Open(), budget), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });

    /// <summary>Bytes that may still be unpacked, over all parts (an entry's own stated size may lie).</summary>
    private sealed class UnpackBudget(long bytes)
    {
        public sealed class SpentException : Exception;

        public void Spend(int count)
        {
            bytes -= count;
            if (bytes < 0) throw new SpentException();
        }
    }

    private sealed class BudgetStream(Stream inner, UnpackBudget budget) : Stream
    {
        public override int Read(byte[] buffer, int offset, int count)
        {
            int read = inner.Read(buffer, offset, count);
            budget.Spend(read);
            return read;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
