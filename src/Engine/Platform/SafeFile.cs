namespace CastleFling.Engine.Platform;

/// <summary>
/// Writes a file so that it is either the old one or the whole new one, never a half-written or
/// empty one: the content goes to a temporary file beside it, is flushed to the disk, and only then
/// replaces the old file in one rename. A writer that throws (a full disk, a killed run) leaves the
/// old file as it was and no temporary file behind.
/// </summary>
public static class SafeFile
{
    /// <summary>Temporary files start with this, so that a folder listing shows them for what they are.</summary>
    public const string TempPrefix = ".";

    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="write"/>, creating its folder as needed.
    /// Throws what the disk or the writer threw; the old file, if any, is then untouched.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Target(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = TempPathFor(full);
        try
        {
            using (var stream = new DiskStream(new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None)))
            {
                write(stream);
                stream.FlushToDisk();
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Makes sure <paramref name="path"/> can be written later: creates its folder, refuses a
    /// directory, and tries a temporary file beside it. Null when it can; else why not, in words
    /// that follow the path ("... to PATH: it is a directory, not a file").
    /// </summary>
    public static string? CheckWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(full))
        {
            return "it is a directory, not a file";
        }

        string folder = Path.GetDirectoryName(full)!;
        try
        {
            if (File.Exists(folder))
            {
                return "its folder " + folder + " is a file";
            }

            Directory.CreateDirectory(folder);
            string temp = TempPathFor(full);
            using (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The full path of the file to write; a directory, or a path ending in a separator, is refused (IOException).</summary>
    private static string Target(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException("The path is empty.", nameof(path));
        }

        string full = Path.GetFullPath(path);
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(full))
        {
            throw new IOException(full + " is a directory, not a file.");
        }

        return full;
    }

    private static string TempPathFor(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, TempPrefix + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; that failure is the one to report.
        }
    }

    /// <summary>
    /// The temporary file as the writer sees it: writes only, and a file grown past the system's
    /// size limit reported as the IOException it is (the runtime reports it as a bad argument).
    /// </summary>
    private sealed class DiskStream : Stream
    {
        private readonly FileStream _file;

        public DiskStream(FileStream file)
        {
            _file = file;
        }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _file.Length;

        public override long Position
        {
            get => _file.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            ValidateBufferArguments(buffer, offset, count);
            Write(buffer.AsSpan(offset, count));
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            try
            {
                _file.Write(buffer);
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw TooLarge(e);
            }
        }

        public override void WriteByte(byte value) => Write([value]);

        public override void Flush()
        {
            try
            {
                _file.Flush();
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw TooLarge(e);
            }
        }

        public void FlushToDisk()
        {
            try
            {
                _file.Flush(flushToDisk: true);
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw TooLarge(e);
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                try
                {
                    _file.Dispose();
                }
                catch (ArgumentOutOfRangeException e)
                {
                    throw TooLarge(e);
                }
            }

            base.Dispose(disposing);
        }

        private static IOException TooLarge(ArgumentOutOfRangeException e) =>
            new("The file grew past the size the system allows for it", e);
    }
}
