/*
 * Copies the built program and its content into one temporary folder, starts it as a separate
 * process from another, and reads the economy it prints. Since neither folder is the build folder,
 * the run passes only if content is found relative to the program itself and not to the working
 * directory.
 */
using System.Diagnostics;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Cli;

/// <summary>The program as a package holds it: a folder moved anywhere finds its content beside the executable.</summary>
public class UnpackedProgramTests
{
    [Fact]
    public async Task A_program_folder_moved_elsewhere_and_started_from_another_folder_reads_its_own_content()
    {
        using var unpacked = new TempFolder();
        using var elsewhere = new TempFolder();
        var built = AppContext.BaseDirectory;
        // Takes the program's own files, whatever their extension, and the libraries it loads;
        // other files in the test output stay behind.
        foreach (var file in Directory.GetFiles(built))
            if (Path.GetFileName(file).StartsWith("ragbrawl", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".dll", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(unpacked.Path, Path.GetFileName(file)));
        foreach (var file in Directory.GetFiles(Path.Combine(built, "Content"), "*", SearchOption.AllDirectories))
        {
            // The path relative to the build folder keeps the tree below Content as it was; each
            // target folder must exist before File.Copy can write into it.
            var target = Path.Combine(unpacked.Path, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = elsewhere.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(unpacked.Path, "ragbrawl.dll"), "--print-economy", "--data-dir", Path.Combine(elsewhere.Path, "data") })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Reading stderr starts before stdout is awaited: a child that fills an unread pipe would
        // block, and both sides would wait forever.
        var stderrRead = p.StandardError.ReadToEndAsync();
        var stdout = await p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(timeout.Token);
        var stderr = await stderrRead;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr}");
        // The economy is assembled from the shipped tables: items and zones came from the moved folder.
        Assert.Contains("\"zones\"", stdout);
        Assert.Contains("BaseballBat", stdout);
        Assert.DoesNotContain("warning", stderr, StringComparison.OrdinalIgnoreCase);
    }
}
