using CastleFling.Content.Art.Cursor;
using CastleFling.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace CastleFling.Desktop.Windowing;

/// <summary>
/// Shows the pointer shape the game asks for (<see cref="PlatformServices.Cursor"/>): the hands
/// are drawn once, by our own art, and set only when the shape changes. A system that cannot
/// make a colour cursor keeps its arrow, said once in the log.
/// </summary>
public sealed class PointerCursors : IDisposable
{
    private readonly PlatformLog _log;
    private MouseCursor? _open;
    private MouseCursor? _closed;
    private PointerCursor _shown = PointerCursor.System;
    private bool _failed;

    public PointerCursors(GraphicsDevice device, PlatformLog log)
    {
        _log = log;
        try
        {
            _open = Make(device, HandCursorArt.OpenHand());
            _closed = Make(device, HandCursorArt.ClosedHand());
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Fail(e);
        }
    }

    public PointerCursor Shown => _shown;

    public void Show(PointerCursor shape)
    {
        if (shape == _shown || _failed)
        {
            return;
        }

        MouseCursor cursor = shape switch
        {
            PointerCursor.OpenHand => _open ?? MouseCursor.Arrow,
            PointerCursor.ClosedHand => _closed ?? MouseCursor.Arrow,
            _ => MouseCursor.Arrow,
        };
        try
        {
            Mouse.SetCursor(cursor);
            _shown = shape;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        _open?.Dispose();
        _closed?.Dispose();
        _open = null;
        _closed = null;
    }

    private static MouseCursor Make(GraphicsDevice device, byte[] rgba)
    {
        using var texture = new Texture2D(device, HandCursorArt.Size, HandCursorArt.Size, false, SurfaceFormat.Color);
        texture.SetData(rgba);
        (int x, int y) = HandCursorArt.HotSpot;
        return MouseCursor.FromTexture2D(texture, x, y);
    }

    private void Fail(Exception e)
    {
        _failed = true;
        _log.Warning("The pointer cannot take the hand cursors (" + e.Message + "); it keeps the system's arrow.");
    }
}
