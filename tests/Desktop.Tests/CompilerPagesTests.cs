using PeaParty.Desktop.Memory;

namespace PeaParty.Desktop.Tests;

public class CompilerPagesTests
{
    private static string[] Mapping(string header, int residentKb, int ownKb) =>
    [
        header,
        "Size:               4096 kB",
        $"Rss:               {residentKb} kB",
        "Pss:                 100 kB",
        $"Anonymous:         {ownKb} kB",
        "VmFlags: rd ex mr mw me",
    ];

    [Theory]
    // Code and tables read from the file: let go.
    [InlineData("7f3630e00000-7f363757c000 r-xp 00000000 fe:00 331793   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 46756, 0, true)]
    [InlineData("7f363757d000-7f3637d9b000 r--p 0677c000 fe:00 331793   /usr/lib/libLLVM.so.18.1", 12, 0, true)]
    // Relocated data: its pages are the process's own, and the file does not hold them.
    [InlineData("7f363757d000-7f3637d9b000 r--p 0677c000 fe:00 331793   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 8292, 8292, false)]
    [InlineData("7f363757d000-7f3637d9b000 r-xp 0677c000 fe:00 331793   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 8292, 4, false)]
    // Writable, another library, a library whose name only contains it, nothing resident, no file at all.
    [InlineData("7f3637d9b000-7f3637de1000 rw-p 06f9a000 fe:00 331793   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 64, 0, false)]
    [InlineData("7f3630e00000-7f363757c000 r-xp 00000000 fe:00 331794   /usr/lib/x86_64-linux-gnu/libc.so.6", 1600, 0, false)]
    [InlineData("7f3630e00000-7f363757c000 r-xp 00000000 fe:00 331794   /opt/mylibLLVM/libc.so.6", 1600, 0, false)]
    [InlineData("7f3630e00000-7f363757c000 r-xp 00000000 fe:00 331793   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0, 0, false)]
    [InlineData("7f3b18000000-7f3b18f30000 r--p 00000000 00:00 0 ", 13800, 0, false)]
    public void Only_the_compiler_librarys_pages_that_its_file_holds_are_let_go(string header, int residentKb, int ownKb, bool released)
    {
        // Between two other mappings, so that a mapping's fields are never read as its neighbour's.
        string[] smaps =
        [
            .. Mapping("7f0000000000-7f0000001000 rw-p 00000000 00:00 0 ", 4, 4),
            .. Mapping(header, residentKb, ownKb),
            .. Mapping("7f4000000000-7f4000002000 r-xp 00000000 fe:00 1   /usr/lib/libz.so.1", 8, 0),
        ];

        var found = CompilerPages.CleanMappings(smaps).ToList();

        var range = header[..header.IndexOf(' ')].Split('-').Select(h => Convert.ToUInt64(h, 16)).ToArray();
        Assert.Equal(released ? [(header, range[0], range[1] - range[0])] : [], found);
    }

    [Fact]
    public void The_last_mapping_counts_and_lines_before_any_mapping_are_ignored()
    {
        string[] smaps = ["Rss: 5 kB", .. Mapping("1000-3000 r-xp 00000000 fe:00 2   /lib/libLLVM-15.so.1", 8, 0)];

        Assert.Equal([("1000-3000 r-xp 00000000 fe:00 2   /lib/libLLVM-15.so.1", 0x1000UL, 0x2000UL)], CompilerPages.CleanMappings(smaps));
    }

    [Theory]
    [InlineData("a\nLINE\nb", true)]
    [InlineData("LINE\nb", true)]
    [InlineData("a\nLINE", true)]
    [InlineData("LINE", true)]
    // A mapping found before is let go only while the map shows it as it was: not one that now ends elsewhere or
    // is another file's.
    [InlineData("a\nLINE.so.2\nb", false)]
    [InlineData("a\n7LINE\nb", false)]
    [InlineData("xLINE\nLINE2\nLINE", true)]
    [InlineData("", false)]
    public void A_mapping_is_let_go_again_only_while_the_map_holds_its_line_whole(string maps, bool holds)
    {
        var text = System.Text.Encoding.ASCII.GetBytes(maps);
        Assert.Equal(holds, CompilerPages.HoldsLine(text, "LINE"u8));
    }
}
