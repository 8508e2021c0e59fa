using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;

namespace CastleFling.Desktop.Scenes;

/// <summary>
/// Follows one finger (the mouse's too) around the screen while it is down, so that a scripted
/// or real drag can be seen to arrive. Logs where it was let go.
/// </summary>
public sealed class TouchFollower : Component
{
    private int _finger = -1;

    /// <summary>The finger followed now, or -1.</summary>
    public int Finger => _finger;

    /// <summary>Touches followed to their end so far.</summary>
    public int Drops { get; private set; }

    protected override void Update()
    {
        InputState input = Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (_finger < 0 && touch.Phase == TouchPhase.Began)
            {
                _finger = touch.FingerId;
            }

            if (touch.FingerId != _finger)
            {
                continue;
            }

            Vector3 world = World!.Camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
            Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
            if (!touch.IsDown)
            {
                _finger = -1;
                Drops++;
                Log.Info(string.Create(
                    CultureInfo.InvariantCulture,
                    $"Touch follower let go at screen ({touch.Position.X:0}, {touch.Position.Y:0}), world ({world.X:0.00}, {world.Y:0.00})."));
            }
        }
    }
}
