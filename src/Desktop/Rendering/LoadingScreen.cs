using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CastleFling.Desktop.Rendering;

/// <summary>
/// What the window shows while the art and sound are made: black, then a progress bar once the
/// wait is long enough to notice.
/// </summary>
public sealed class LoadingScreen : IDisposable
{
    /// <summary>Loading shorter than this shows no bar: a blink.</summary>
    public static readonly TimeSpan ProgressBarDelay = TimeSpan.FromMilliseconds(150);

    private static readonly XnaColor BarColor = new(235, 200, 120);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _spriteBatch;
    private readonly Texture2D _pixel;

    public LoadingScreen(GraphicsDevice device)
    {
        _device = device;
        _spriteBatch = new SpriteBatch(device);
        _pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _pixel.SetData(new[] { XnaColor.White });
    }

    /// <summary>Draws the bar at <paramref name="progress"/> (0 to 1), or black while <paramref name="waited"/> is short.</summary>
    public void Draw(float progress, TimeSpan waited)
    {
        PresentationParameters pp = BackBuffer.UseWhole(_device);
        _device.Clear(XnaColor.Black);
        if (waited < ProgressBarDelay)
        {
            return;
        }

        int width = pp.BackBufferWidth / 2;
        int height = Math.Max(8, pp.BackBufferHeight / 40);
        int x = (pp.BackBufferWidth - width) / 2;
        int y = (pp.BackBufferHeight - height) / 2;
        int border = Math.Max(2, height / 6);
        int filled = (int)((width - (4 * border)) * progress);
        _spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied);
        _spriteBatch.Draw(_pixel, new Rectangle(x, y, width, height), BarColor);
        _spriteBatch.Draw(_pixel, new Rectangle(x + border, y + border, width - (2 * border), height - (2 * border)), XnaColor.Black);
        _spriteBatch.Draw(_pixel, new Rectangle(x + (2 * border), y + (2 * border), filled, height - (4 * border)), BarColor);
        _spriteBatch.End();
    }

    public void Dispose()
    {
        _pixel.Dispose();
        _spriteBatch.Dispose();
    }
}
