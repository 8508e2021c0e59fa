using CastleFling.Engine.Scene;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>A state controller that writes each call (with the invader's state at that moment) to a shared log and can act on it.</summary>
internal sealed class ScriptedState : Component, ControllerInterface
{
    public List<string> Calls { get; set; } = new();

    public string Label { get; set; } = "";

    public Action<SceneObject>? OnInit { get; set; }

    public Action<SceneObject>? OnStep { get; set; }

    public void Init(SceneObject invader)
    {
        Calls.Add(Label + ".Init in " + invader.GetComponent<InvaderController>()!.invaderState);
        OnInit?.Invoke(invader);
    }

    public void RunStep(SceneObject invader)
    {
        Calls.Add(Label + ".Step in " + invader.GetComponent<InvaderController>()!.invaderState);
        OnStep?.Invoke(invader);
    }
}
