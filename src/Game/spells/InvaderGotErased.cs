using CastleFling.Engine.Scene;
using CastleFling.Game.Input;

namespace CastleFling.Game.Spells;

/// <summary>An erased invader: frozen while the eraser sweeps, gone (scored already) on the first frame after a sweep it saw running.</summary>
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

        if (!CanDespawn && eraser != null)
        {
            return;
        }

        // Already scored when the eraser took it: going now must not report the death again,
        // or one invader would count as two kills toward the round's quota.
        SwitchHandManager.instance?.TryToFreeInvader(SceneObject, -1);
        SceneObject.Destroy();
    }
}
