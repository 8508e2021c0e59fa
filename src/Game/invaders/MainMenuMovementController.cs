using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>A main-menu runner: it only walks. No touch picks it up and it never attacks.</summary>
public class MainMenuMovementController : InvaderMovementController
{
    public override void RunStep(SceneObject invader) => MoveInvader(invader);

    public override bool HandleGrab(SceneObject invader) => false;

    public override bool IsCloseEnoughToAttack(SceneObject invader) => false;
}
