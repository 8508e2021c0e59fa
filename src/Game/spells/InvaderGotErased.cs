using CastleFling.Engine.Scene;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Spells;

/// <summary>An erased invader: frozen while the eraser sweeps, gone on the first frame after a sweep it saw running.</summary>
public sealed class InvaderGotErased : Component
{
    public EraserController? eraser;

    public bool CanDespawn;

    protected override void Start() => CanDespawn = false;

    protected override void Update()
    {
        if (eraser != null && eraser.isErasing)
        {
            CanDespawn = true;
            return;
        }

        if ((CanDespawn || eraser == null) && GetComponent<InvaderController>() is { } controller)
        {
            controller.Enabled = true;
            controller.RequestDespawn(0f);
        }
    }
}
