/*
 * Checks that a data folder is held by one DataFolderLock at a time. On failure TryAcquire returns
 * null, and its out values tell whether another holder is the reason and describe the problem.
 * Each test works below its own TempFolder.
 */
using CastleFling.Engine.Platform;

namespace CastleFling.Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void One_copy_holds_the_folder_and_a_second_is_told_so_until_the_first_lets_go()
    {
        // The test does not create "data" itself, so the code under test has to cope with a
        // missing folder.
        var folder = new DataFolder(Path.Combine(_folder.Path, "data"));

        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder, out bool firstHeld, out string? firstProblem))
        {
            Assert.NotNull(first);
            Assert.False(firstHeld);
            Assert.Null(firstProblem);

            // A new DataFolder on the same path: the lock must go by the path, not by the object.
            DataFolderLock? second = DataFolderLock.TryAcquire(new DataFolder(folder.Path), out bool held, out string? problem);

            Assert.Null(second);
            Assert.True(held);
            Assert.NotNull(problem);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(folder, out bool heldAgain, out _);
        // The end of the using block disposed the first lock, which must free the folder at once.
        Assert.NotNull(again);
        Assert.False(heldAgain);
    }

    [Fact]
    public void Another_folder_is_free()
    {
        using DataFolderLock? a = DataFolderLock.TryAcquire(new DataFolder(_folder["a"]), out _, out _);
        using DataFolderLock? b = DataFolderLock.TryAcquire(new DataFolder(_folder["b"]), out _, out _);

        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_unusable_not_taken()
    {
        File.WriteAllText(_folder["data"], "not a folder");

        DataFolderLock? held = DataFolderLock.TryAcquire(new DataFolder(_folder["data"]), out bool elsewhere, out string? problem);

        Assert.Null(held);
        // False keeps an unusable path apart from a folder another copy holds, although both give
        // null and a problem text.
        Assert.False(elsewhere);
        Assert.Contains("is a file", problem);
    }
}
