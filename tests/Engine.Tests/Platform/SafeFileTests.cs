/*
 * Checks that SafeFile.Write is all or nothing: the target ends up with the whole new content or
 * stays as it was, with no helper file left beside it. Writers are passed in as actions on a
 * stream, which lets the tests make them fail at a chosen point. CheckWritable answers beforehand,
 * with null for a path that can be written and otherwise a text that says what is in the way.
 */
using CastleFling.Engine.Platform;

namespace CastleFling.Engine.Tests.Platform;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives a label, the exact exception type expected and a writer. Some fail before the
    /// first byte and some after, so cleaning up is tried with and without partial content. One
    /// throws no I/O error at all, since tidying up must not depend on the kind of failure.
    /// </summary>
    public static TheoryData<string, Type, Action<Stream>> FailingWriters => new()
    {
        { "the disk fills after some bytes", typeof(IOException), s => { s.Write(new byte[1000]); throw new IOException("No space left on device", FailingStream.NoSpace); } },
        { "the disk is full from the start", typeof(IOException), _ => throw new IOException("No space left on device", FailingStream.NoSpace) },
        { "the writer has a bug half-way", typeof(InvalidOperationException), s => { s.Write("half"u8); throw new InvalidOperationException("bug"); } },
        { "access is refused", typeof(UnauthorizedAccessException), _ => throw new UnauthorizedAccessException("refused") },
    };

    [Fact]
    public void A_file_is_written_whole_in_a_folder_made_for_it_and_replaces_the_old_one()
    {
        string path = Path.Combine(_folder.Path, "new", "folder", "app");

        // Neither "new" nor "folder" exists yet, so this first write has to make both.
        SafeFile.Write(path, s => s.Write("first"u8));
        SafeFile.Write(path, s => s.Write("second, longer"u8));

        Assert.Equal("second, longer", File.ReadAllText(path));
        // A temporary file left by either write would show up in this list.
        Assert.Equal(new[] { "app" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(FailingWriters))]
    public void A_writer_that_fails_leaves_the_old_file_as_it_was_and_nothing_beside_it(string what, Type thrown, Action<Stream> write)
    {
        string path = _folder["app"];
        File.WriteAllText(path, "the good save");

        // ThrowsAny accepts any exception, so the check below can compare the exact type and name
        // the row when it is wrong. A wrapped exception fails there.
        Exception e = Assert.ThrowsAny<Exception>(() => SafeFile.Write(path, write));

        Assert.True(e.GetType() == thrown, what + ": the writer's own failure reaches the caller, not " + e.GetType().Name);
        Assert.Equal("the good save", File.ReadAllText(path));
        Assert.Equal(new[] { "app" }, _folder.Files());
    }

    [Fact]
    public void A_failing_writer_with_no_old_file_leaves_no_file_at_all()
    {
        string path = _folder["shot.png"];

        Assert.Throws<IOException>(() => SafeFile.Write(path, _ => throw new IOException("No space left on device", FailingStream.NoSpace)));

        // There is no old content to keep here, so even an empty target would be wrong.
        Assert.Empty(_folder.Files());
    }

    [Fact]
    public void A_directory_is_not_overwritten()
    {
        string dir = Path.Combine(_folder.Path, "shots");
        Directory.CreateDirectory(dir);

        // This writer would succeed, so the refusal has to come from the target being a directory.
        IOException e = Assert.Throws<IOException>(() => SafeFile.Write(dir, s => s.Write("x"u8)));

        Assert.Contains("is a directory", e.Message);
        Assert.True(Directory.Exists(dir));
        // The "shots" folder does not count, as Files lists files only; a leftover temporary file
        // would.
        Assert.Empty(_folder.Files());
    }

    [Theory]
    [InlineData("a directory", "shots", null, "it is a directory")]
    [InlineData("a directory, written with a slash", "shots/", null, "it is a directory")]
    [InlineData("under a file", "afile/shot.png", null, "afile is a file")]
    [InlineData("in folders still to make", "new/deeper/shot.png", "new/deeper", null)]
    [InlineData("a plain file", "shot.png", "", null)]
    public void Whether_a_path_can_be_written_is_found_before_anything_is_written(string what, string relative, string? madeFolder, string? problem)
    {
        // These two are set up for each row: a directory where a file is wanted, and a file where
        // a folder is wanted.
        Directory.CreateDirectory(_folder["shots"]);
        File.WriteAllText(_folder["afile"], "x");

        string? found = SafeFile.CheckWritable(Path.Combine(_folder.Path, relative));

        if (problem == null)
        {
            Assert.True(found == null, what + ": " + found);
            // The check makes missing parent folders as it goes: for new/deeper/shot.png,
            // new/deeper exists afterwards.
            Assert.True(Directory.Exists(Path.Combine(_folder.Path, madeFolder!)));
            // Finding out must leave no trial file behind, and the next line makes sure the target
            // itself was not created either.
            Assert.Equal(new[] { "afile" }, _folder.Files());
            Assert.False(File.Exists(Path.Combine(_folder.Path, relative)));
        }
        else
        {
            Assert.NotNull(found);
            // The rows hold only a fragment of the message, so the full path in it does not
            // matter.
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }
}
