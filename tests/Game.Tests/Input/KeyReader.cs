using CastleFling.Engine.Scene;
using CastleFling.Game.Input;

namespace CastleFling.Game.Tests.Input;

/// <summary>Reports, when button B is first high in a frame, whether the input manager already saw it.</summary>
public sealed class KeyReader : Component
{
    public Action<bool>? OnRead { get; set; }

    protected override void Update()
    {
        if (Input.GetAxis("Button B") > 0f)
        {
            OnRead?.Invoke(InputManager.GetKey(InputManager.KeyB));
        }
    }
}
