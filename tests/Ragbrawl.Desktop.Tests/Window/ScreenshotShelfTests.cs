/*
 * Runs ScreenshotShelf against real temporary folders, one holding earlier pictures and symbolic
 * links, the other with a path that cannot become a folder. Keep returns the path it wrote, or
 * null with the reason in its out parameter.
 */
using Ragbrawl.Desktop.Window;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Desktop;

/// <summary>F12 screenshots: the next free number after the last run's, and never written through a name that exists.</summary>
public sealed class ScreenshotShelfTests
{
    [Fact]
    public void Pictures_follow_the_last_runs_and_pass_over_links_without_writing_through_them()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "screenshot-001.png"), "last run");
        // Numbers 002 to 006 stay unused: counting goes on from the highest number present, not
        // from the first gap.
        File.WriteAllText(Path.Combine(folder.Path, "screenshot-007.png"), "last run");
        var target = Path.Combine(outside.Path, "precious.png");
        File.WriteAllText(target, "outside");
        // One link has a target and the next has none. Both names count as taken, so the first
        // picture gets 010, and neither the target's text nor a new dangling.png may show a write
        // through them.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "screenshot-008.png"), target);
        File.CreateSymbolicLink(Path.Combine(folder.Path, "screenshot-009.png"), Path.Combine(outside.Path, "dangling.png"));

        var shelf = new ScreenshotShelf(folder.Path);
        var first = shelf.Keep("one"u8, out var problem);
        var second = shelf.Keep("two"u8, out _);

        Assert.Null(problem);
        Assert.Equal(Path.Combine(folder.Path, "screenshot-010.png"), first);
        Assert.Equal(Path.Combine(folder.Path, "screenshot-011.png"), second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("outside", File.ReadAllText(target));
        Assert.False(File.Exists(Path.Combine(outside.Path, "dangling.png")));
        Assert.Equal("last run", File.ReadAllText(Path.Combine(folder.Path, "screenshot-007.png")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_problem_not_a_crash()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(file, "");
        // The parent of the wanted folder is an ordinary file, so creating the folder must fail.
        Assert.Null(new ScreenshotShelf(Path.Combine(file, "shots")).Keep("x"u8, out var problem));
        Assert.NotNull(problem);
    }
}
