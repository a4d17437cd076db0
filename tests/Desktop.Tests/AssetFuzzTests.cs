/*
 * Runs AssetFuzz on the built program and the virtual display with three cases per kind and seed
 * 24, and fails with the text of every outcome that is not Clean.
 */
using PeaParty.Bench;

namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class AssetFuzzTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Damaged_fonts_pictures_models_sounds_scenes_and_tables_never_end_the_program_with_a_signal()
    {
        var outcomes = AssetFuzz.Run(ProgramRun.ProgramPath, display.Name, _dir["fuzz"], casesPerKind: 3, seed: 24);
        var crashed = outcomes.Where(o => !o.Clean).ToList();
        Assert.True(crashed.Count == 0, string.Join("\n\n", crashed));
    }
}
