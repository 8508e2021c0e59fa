using System.Globalization;
using System.Runtime.CompilerServices;

namespace CastleFling.Engine.Platform;

/// <summary>
/// A log line written as an interpolated string (<c>Log.Info($"{name} died")</c>) and built in a
/// buffer the thread keeps, so a line logged every few frames leaves no garbage: numbers are
/// formatted in place, invariantly, and the text goes to the file and console as it is. Only a log
/// that keeps its lines in memory (tests) makes a string of it.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic]
    private static char[]? t_buffer;

    private char[] _buffer;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _buffer = t_buffer ??= new char[256];
        _length = 0;
        Ensure(literalLength + (formattedCount * 12));
    }

    /// <summary>The line so far.</summary>
    public readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Ensure(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    // The usual numbers by name: without the optimizer a generic call would box them.
    public void AppendFormatted(int value, string? format = null)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Ensure(_buffer.Length);
        }

        _length += written;
    }

    public void AppendFormatted(long value, string? format = null)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Ensure(_buffer.Length);
        }

        _length += written;
    }

    public void AppendFormatted(float value, string? format = null)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Ensure(_buffer.Length);
        }

        _length += written;
    }

    public void AppendFormatted(double value, string? format = null)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Ensure(_buffer.Length);
        }

        _length += written;
    }

    public void AppendFormatted<T>(T value, string? format = null)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
            {
                Ensure(_buffer.Length);
            }

            _length += written;
            return;
        }

        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    public override readonly string ToString() => Text.ToString();

    private void Ensure(int more)
    {
        if (_length + more <= _buffer.Length)
        {
            return;
        }

        char[] grown = new char[Math.Max(_buffer.Length * 2, _length + more)];
        _buffer.AsSpan(0, _length).CopyTo(grown);
        _buffer = grown;
        t_buffer = grown;
    }
}
