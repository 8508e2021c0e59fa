namespace CastleFling.Reliability;

/// <summary>The two save files as bytes; a null file is one that is not there.</summary>
internal sealed record SavePair(string Name, byte[]? App, byte[]? Meta)
{
    /// <summary>Both files in one buffer, for fuzzers that mutate one file: the meta file's length in two bytes, the meta file, the main file.</summary>
    public byte[] Pack()
    {
        byte[] meta = Meta ?? Array.Empty<byte>();
        byte[] app = App ?? Array.Empty<byte>();
        int length = Math.Min(meta.Length, ushort.MaxValue);
        byte[] packed = new byte[2 + length + app.Length];
        packed[0] = (byte)length;
        packed[1] = (byte)(length >> 8);
        meta.AsSpan(0, length).CopyTo(packed.AsSpan(2));
        app.CopyTo(packed.AsSpan(2 + length));
        return packed;
    }

    /// <summary>The inverse of <see cref="Pack"/>; any buffer unpacks to some pair.</summary>
    public static SavePair Unpack(string name, ReadOnlySpan<byte> packed)
    {
        if (packed.Length < 2)
        {
            return new SavePair(name, packed.ToArray(), Array.Empty<byte>());
        }

        int length = Math.Min(packed[0] | (packed[1] << 8), packed.Length - 2);
        return new SavePair(name, packed[(2 + length)..].ToArray(), packed.Slice(2, length).ToArray());
    }
}
